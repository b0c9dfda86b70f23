/*
 * Pins down what the physics queries answer: ray and segment casts, the sphere overlap list, and
 * the point questions put to a single collider. Each test builds its own Game, places bodies at
 * distances that can be worked out by hand, and asks at once, mostly without running a frame. So
 * the queries must bring themselves up to date from the objects' transforms. Make serves the shape
 * theory only, and the other tests place their bodies directly.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

public class RaycastTests
{
    public enum Shape
    {
        Box,
        TurnedBox,
        Sphere,
        StandingCapsule,
        LyingCapsule,
        ScaledSphere,
    }

    // A ray from (x, 0, 0) straight along +z at a shape centred on (0, 0, 10).
    [Theory]
    [InlineData(Shape.Box, 0f, 9f, 0f, -1f)]
    [InlineData(Shape.Sphere, 0f, 9f, 0f, -1f)]
    [InlineData(Shape.StandingCapsule, 0f, 9.5f, 0f, -1f)]
    [InlineData(Shape.LyingCapsule, 0f, 8.5f, 0f, -1f)]
    [InlineData(Shape.ScaledSphere, 0f, 8f, 0f, -1f)]
    [InlineData(Shape.TurnedBox, 0.5f, 9.0858f, 0.7071f, -0.7071f)]
    public void A_ray_enters_each_shape_where_its_surface_is(Shape shape, float x, float distance, float normalX, float normalZ)
    {
        // With the shape centred at z = 10, the expected distance is 10 minus its reach toward the
        // ray. The box and the sphere reach 1, and the lying capsule reaches half its height of 3,
        // giving 8.5. The turned box has its edge at 10 - 1.4142 = 8.5858, and at x = 0.5 its
        // slanted face lies 0.5 further on, at 9.0858.
        var game = new Game();
        var target = Make(game, shape);

        Assert.True(game.Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, 100f, out var hit));

        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(x, 0, distance), hit.Point) < 1e-3f, $"hit at {hit.Point}");
        Assert.Equal(normalX, hit.Normal.X, 3);
        Assert.Equal(normalZ, hit.Normal.Z, 3);
    }

    [Fact]
    public void The_nearest_collider_is_hit_and_a_ray_pointed_away_or_too_short_misses()
    {
        // The bodies are added out of order along the ray, so taking the first one found would
        // give the wrong answer.
        var game = new Game();
        Bodies.Box(game, "far", new Vector3(0, 0, 15), Vector3.One);
        var near = Bodies.Sphere(game, "near", new Vector3(0, 0, 5));
        Bodies.Box(game, "middle", new Vector3(0, 0, 10), Vector3.One, trigger: true);

        // The direction has length 3 on purpose: it need not be a unit vector.
        Assert.True(game.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.False(game.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
        // A reach of 4 ends short of the near ball, whose centre is at 5.
        Assert.False(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        // A zero direction points nowhere and counts as a miss, not as an error.
        Assert.False(game.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f, out _));
    }

    [Fact]
    public void Triggers_are_hit_too()
    {
        var game = new Game();
        var gate = Bodies.Box(game, "gate", new Vector3(0, 0, 3), Vector3.One, trigger: true);

        Assert.True(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Same(gate, hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it_to_the_next()
    {
        var game = new Game();
        Bodies.Sphere(game, "around", Vector3.Zero, radius: 2f);
        var next = Bodies.Box(game, "next", new Vector3(0, 0, 6), Vector3.One);

        // The ray starts at the centre of the ball and leaves it at z = 2. That way out is no hit,
        // so the answer is the box, whose front face is at 5.5.
        Assert.True(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, out var hit));
        Assert.Same(next, hit.Collider);
    }

    [Fact]
    public void A_ray_sees_a_collider_where_its_object_is_now()
    {
        var game = new Game();
        var box = Bodies.Box(game, "box", new Vector3(0, 0, 5), Vector3.One);
        // The frame lets physics take in the box at z = 5 before it moves. The cast below must
        // then notice the move with no further frame: 20 less half the box's size is 19.5.
        new HeadlessHost(game).RunFrames(1);

        box.Transform.Position = new Vector3(0, 0, 20);

        Assert.True(game.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(19.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_segment_cast_can_skip_one_objects_colliders()
    {
        var game = new Game();
        var own = Bodies.Box(game, "own", new Vector3(0, 0, 2), Vector3.One);
        var other = Bodies.Box(game, "other", new Vector3(0, 0, 4), Vector3.One);

        // Without the ignore argument the nearer box, with its face at 1.5, would be the hit.
        Assert.True(game.Physics.SegmentCast(Vector3.Zero, new Vector3(0, 0, 10), out var hit, ignore: own.Object));
        Assert.Same(other, hit.Collider);
        // The segment stops at its end point, z = 1, before the first face at 1.5.
        Assert.False(game.Physics.SegmentCast(Vector3.Zero, new Vector3(0, 0, 1), out _));
    }

    [Fact]
    public void An_overlap_sphere_lists_exactly_the_colliders_it_touches()
    {
        var game = new Game();
        var touching = Bodies.Box(game, "touching", new Vector3(1.4f, 0, 0), Vector3.One);
        var capsule = Bodies.Capsule(game, "capsule", new Vector3(0, 2.4f, 0), 0.5f, 3f);
        Bodies.Sphere(game, "apart", new Vector3(0, 0, 3));
        // The list starts with a stale entry. The query must clear it first, or the list would
        // hold three items and not two.
        var results = new List<Collider> { touching };

        // The box's near face is at 1.4 - 0.5 = 0.9 and the capsule's lower tip at 2.4 - 1.5 =
        // 0.9, both inside the radius of 1. The last ball stays well outside.
        var count = game.Physics.CollidersInSphere(Vector3.Zero, 1f, results);

        Assert.Equal(2, count);
        Assert.Equal(2, results.Count);
        Assert.Contains(touching, results);
        Assert.Contains(capsule, results);
    }

    [Fact]
    public void A_collider_answers_whether_it_holds_a_point_and_where_its_surface_is_nearest()
    {
        var game = new Game();
        var box = Bodies.Box(game, "box", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // The scale doubles the half width along x from 1 to 2 and leaves y and z at 1, so x = 1.9
        // is inside while y = 1.1 is outside.
        box.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.True(box.Contains(new Vector3(1.9f, 0, 10)));
        Assert.False(box.Contains(new Vector3(0, 1.1f, 10)));
        Assert.Equal(new Vector3(2, 0, 10), box.ClosestPoint(new Vector3(5, 0, 10)));
        Assert.Equal(new Vector3(-2, -1, 9), box.WorldBounds.Min);
    }

    private static Collider Make(Game game, Shape shape)
    {
        var at = new Vector3(0, 0, 10);
        switch (shape)
        {
            case Shape.Box:
                return Bodies.Box(game, "target", at, new Vector3(2, 2, 2));
            case Shape.TurnedBox:
                var turned = Bodies.Box(game, "target", at, new Vector3(2, 2, 2));
                turned.Transform.EulerAngles = new Vector3(0, 45, 0);
                return turned;
            case Shape.Sphere:
                return Bodies.Sphere(game, "target", at, radius: 1f);
            case Shape.ScaledSphere:
                var scaled = Bodies.Sphere(game, "target", at, radius: 1f);
                // The scale is uneven, yet the ray along z expects a hit at 8, a reach of 2: a
                // sphere stays round and takes its largest scale.
                scaled.Transform.LocalScale = new Vector3(2, 1, 1);
                return scaled;
            case Shape.StandingCapsule:
                return Bodies.Capsule(game, "target", at, 0.5f, 3f);
            default:
                var lying = Bodies.Capsule(game, "target", at, 0.5f, 3f);
                // A quarter turn about x lays the capsule's long axis along z, so the ray meets
                // its rounded end.
                lying.Transform.EulerAngles = new Vector3(90, 0, 0);
                return lying;
        }
    }
}
