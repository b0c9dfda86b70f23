/*
 * Tests the two brushes that turn input into paint: MousePainter, which casts a ray from a camera
 * through the pointer, and CollisionPainter, which paints where its collider touches something.
 * Each test starts from the shared floor scene, adds a brush, drives the host with pointer events
 * or time, and reads the resulting splashes back through PaintRecord. The brush's own position is
 * checked too, because the pointer brush moves to whatever its ray hits, paintable or not.
 */
using System.Numerics;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Physics;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Paint;

public class BrushTests
{
    /// <summary>A camera 6 units above the floor's centre looking straight down, and a pointer brush using it.</summary>
    private static MousePainter PointerBrush(Tavro.Platform.Hosting.Game game, bool singleClick)
    {
        var eye = game.CreateObject("Brush Camera");
        eye.Transform.Position = new Vector3(0f, 6f, 0f);
        // A quarter turn about X swings the forward axis from +z to -y, so the camera looks down
        // while its right stays +x. The test that moves the pointer right relies on this.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var brush = game.CreateObject("Brush").AddComponent<MousePainter>();
        brush.cam = eye.AddComponent<Camera>();
        brush.mouseSingleClick = singleClick;
        brush.paintColor = Colour.Blue;
        brush.radius = 0.4f;
        return brush;
    }

    /// <summary>
    /// Five splashes come from a hold in which only four frames are run explicitly, so the pointer
    /// calls themselves account for one. With single click on, the same hold gives one.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 1)]
    public void A_held_pointer_paints_every_frame_or_once_per_press(bool singleClick, int splashes)
    {
        var (game, host, floor) = PaintManagerTests.FloorScene();
        var brush = PointerBrush(game, singleClick);
        var centre = game.Input.ScreenSize / 2f;

        host.PointerDown(centre);
        host.RunFrames(4);
        host.PointerUp();
        // These frames pass after the release and must add no splash to the expected count.
        host.RunFrames(2);

        var recorded = PaintRecord.All(game);
        Assert.Equal(splashes, recorded.Count);
        Assert.All(recorded, s => Assert.Same(floor.getRenderer(), s.Renderer));
        Assert.All(recorded, s => Assert.Equal(Colour.Blue, s.Colour));
        Assert.All(recorded, s => Assert.Equal(0.4f, s.Radius));

        // The ray from the camera through the screen's centre meets the floor's face below it.
        Assert.Equal(0f, recorded[0].Position.X, 0.01f);
        // The floor's box is 0.1 thick and centred on y = 0, so the ray meets its top face at
        // 0.05, slightly above the drawn plane.
        Assert.Equal(0.05f, recorded[0].Position.Y, 0.01f);
        Assert.Equal(0f, recorded[0].Position.Z, 0.01f);
        Assert.Equal(recorded[0].Position, brush.Transform.Position);
    }

    [Fact]
    public void The_brush_follows_the_pointer_across_the_floor()
    {
        var (game, host, floor) = PaintManagerTests.FloorScene();
        var brush = PointerBrush(game, singleClick: false);
        var screen = game.Input.ScreenSize;

        host.PointerDown(screen / 2f);
        host.PointerMove(new Vector2(screen.X * 0.75f, screen.Y / 2f));
        host.RunFrames(1);

        var last = PaintRecord.All(game)[^1];
        Assert.True(last.Position.X > 1f, $"the splash at {last.Position} is not right of the centre");
        // The hit lies on the collider, 0.05 above the mesh. UvAt projects it onto the triangle
        // below, so the lookup still finds the right texel.
        Assert.True(last.RegionHolds(PaintRecord.UvAt(floor.getRenderer()!, last.Position)));
        Assert.Equal(last.Position, brush.Transform.Position);
    }

    [Fact]
    public void A_ray_that_hits_nothing_within_100_units_does_nothing()
    {
        var (game, host, _) = PaintManagerTests.FloorScene();
        var brush = PointerBrush(game, singleClick: false);
        // From y = 101 to the top face at 0.05 is 100.95 units, just beyond the ray's reach of
        // 100.
        brush.cam!.Transform.Position = new Vector3(0f, 101f, 0f);

        host.PointerDown(game.Input.ScreenSize / 2f);
        host.RunFrames(2);

        Assert.Empty(PaintRecord.All(game));
        // The brush was never given a position, so zero shows that a miss leaves it where it was.
        Assert.Equal(Vector3.Zero, brush.Transform.Position);
    }

    [Fact]
    public void A_ray_that_hits_a_collider_without_paint_moves_the_brush_and_paints_nothing()
    {
        var (game, host, _) = PaintManagerTests.FloorScene();
        var brush = PointerBrush(game, singleClick: false);
        var crate = game.CreateObject("Crate");
        // A unit cube centred at y = 1 has its top at 1.5 and hides the floor from the ray. The
        // brush stops there, and the floor beneath must not be painted through the crate.
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;

        host.PointerDown(game.Input.ScreenSize / 2f);
        host.RunFrames(2);

        Assert.Empty(PaintRecord.All(game));
        Assert.Equal(1.5f, brush.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_contact_brush_paints_at_the_contact_point_every_physics_step_it_touches_a_paintable()
    {
        var (game, host, floor) = PaintManagerTests.FloorScene();
        var ball = game.CreateObject("Paint Ball");
        // The ball's lowest point is 0.3 - 0.3 = 0, which is 0.05 inside the floor's box, so the
        // two are in contact from the start.
        ball.Transform.Position = new Vector3(2f, 0.3f, -1f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var brush = ball.AddComponent<CollisionPainter>();
        brush.paintColor = Colour.Yellow;
        brush.radius = 0.6f;

        host.RunSeconds(0.1f);

        var recorded = PaintRecord.All(game);
        // Around five contacts are expected in 0.1 s, one for each physics step; the range allows
        // one step either way.
        Assert.InRange(recorded.Count, 4, 6);
        Assert.All(recorded, s => Assert.Same(floor.getRenderer(), s.Renderer));
        Assert.All(recorded, s => Assert.Equal(Colour.Yellow, s.Colour));
        Assert.Equal(2f, recorded[0].Position.X, 0.05f);
        Assert.Equal(-1f, recorded[0].Position.Z, 0.05f);
        // The contact may lie anywhere in the overlap, from the ball's bottom at 0 to the floor's
        // top at 0.05, with 0.01 to spare on both sides.
        Assert.InRange(recorded[0].Position.Y, -0.01f, 0.06f);
    }

    [Fact]
    public void A_contact_with_a_collider_without_paint_paints_nothing()
    {
        var (game, host, _) = PaintManagerTests.FloorScene();
        var crate = game.CreateObject("Crate");
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.Transform.Position = new Vector3(0f, 5f, 0f);
        var ball = game.CreateObject("Paint Ball");
        // The ball's bottom is at 5.7 - 0.3 = 5.4 and the crate's top at 5.5, so they do touch.
        // The paintable floor is far below, so an empty record means the contact itself painted
        // nothing.
        ball.Transform.Position = new Vector3(0f, 5.7f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<CollisionPainter>();

        host.RunSeconds(0.1f);

        Assert.Empty(PaintRecord.All(game));
    }
}
