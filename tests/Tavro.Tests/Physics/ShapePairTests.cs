/*
 * Checks when two shapes count as touching, and which way a contact pushes each of them. Make
 * builds a pair from a name and an offset, with the box at the origin and the other shape moved
 * away from it. The theory asks the colliders directly, while the contact tests run one frame and
 * read what the recorders on the objects heard.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

public class ShapePairTests
{
    public enum Pair
    {
        CapsuleBesideBox,
        CapsuleEndTowardBox,
        CapsuleThroughBox,
        TurnedBoxCornerToBoxCorner,
        SphereOnBox,
    }

    [Theory]
    [InlineData(Pair.CapsuleBesideBox, 1.4f, true)]
    [InlineData(Pair.CapsuleBesideBox, 1.6f, false)]
    [InlineData(Pair.CapsuleEndTowardBox, 2.9f, true)]
    [InlineData(Pair.CapsuleEndTowardBox, 3.1f, false)]
    [InlineData(Pair.CapsuleThroughBox, 0f, true)]
    [InlineData(Pair.TurnedBoxCornerToBoxCorner, 0.7f, true)]
    [InlineData(Pair.TurnedBoxCornerToBoxCorner, 0.9f, false)]
    [InlineData(Pair.SphereOnBox, 0.9f, true)]
    [InlineData(Pair.SphereOnBox, 1.1f, false)]
    public void Shapes_touch_where_their_surfaces_meet(Pair pair, float offset, bool touching)
    {
        // The offsets lie on either side of the distance where surfaces meet: 1 + 0.5 = 1.5 for
        // the capsule's side, 1 + 2 = 3 for its end and 0.5 + 0.5 = 1 for the ball.
        var game = new Game();
        var (a, b) = Make(game, pair, offset);

        Assert.Equal(touching, a.Touches(b));
        // Asked both ways round, since the answer must not depend on which shape comes first.
        Assert.Equal(touching, b.Touches(a));
    }

    [Fact]
    public void A_ball_resting_on_a_box_is_pushed_up_and_the_box_down()
    {
        var game = new Game();
        var (ball, box) = Make(game, Pair.SphereOnBox, 0.9f);
        var ballEars = ball.Listen();
        var boxEars = box.Listen();

        new HeadlessHost(game, 0.02f).RunFrames(1);

        // Each side gets the normal that points from the other object toward itself, so the two
        // are opposite.
        Assert.Equal(Vector3.UnitY, Round(ballEars.Contacts[0].Normal));
        Assert.Equal(-Vector3.UnitY, Round(boxEars.Contacts[0].Normal));
        // The ball's lowest point is at 0.9 - 0.5 = 0.4 and the box's top at 0.5; the contact
        // point lies midway.
        Assert.Equal(0.45f, ballEars.Contacts[0].Point.Y, 4);
    }

    [Fact]
    public void A_ball_sunk_inside_a_box_is_pushed_out_through_the_nearest_face()
    {
        var game = new Game();
        var box = Bodies.Box(game, "box", Vector3.Zero, new Vector3(4, 4, 4));
        // The ball is wholly inside. Its centre is 0.5 from the +z face and at least 2 from the
        // other faces, so +z is the shortest way out.
        var ball = Bodies.Sphere(game, "ball", new Vector3(0, 0, 1.5f), radius: 0.1f);
        var ears = ball.Listen();

        new HeadlessHost(game, 0.02f).RunFrames(1);

        Assert.Equal(["contact begin box"], ears.Calls);
        Assert.Equal(Vector3.UnitZ, Round(ears.Contacts[0].Normal));
    }

    /// <summary>
    /// Takes off float noise so that normals can be compared exactly with unit axes.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static (Collider, Collider) Make(Game game, Pair pair, float offset)
    {
        var unitBox = pair is Pair.TurnedBoxCornerToBoxCorner or Pair.SphereOnBox;
        var box = Bodies.Box(game, "box", Vector3.Zero, unitBox ? Vector3.One : new Vector3(2, 2, 2));
        switch (pair)
        {
            case Pair.CapsuleBesideBox:
                return (Bodies.Capsule(game, "capsule", new Vector3(offset, 0, 0), 0.5f, 3f), box);
            case Pair.CapsuleEndTowardBox:
                var lying = Bodies.Capsule(game, "capsule", new Vector3(offset, 0, 0), 0.5f, 4f);
                lying.Transform.EulerAngles = new Vector3(0, 0, 90);
                return (lying, box);
            case Pair.CapsuleThroughBox:
                // Both ends stick out 4 beyond the box, so only the middle of the capsule can
                // reveal the touch.
                var through = Bodies.Capsule(game, "capsule", new Vector3(0, 0, offset), 0.2f, 10f);
                through.Transform.EulerAngles = new Vector3(90, 0, 0);
                return (through, box);
            case Pair.TurnedBoxCornerToBoxCorner:
                // Their world bounds overlap either way; only the turned box's true outline decides.
                box.Transform.EulerAngles = new Vector3(0, 45, 0);
                // The level box's near corner is at offset - 0.5 on x and z, and the turned
                // outline ends where x + z = 0.7071. At 0.7 the sum is 0.4 and they touch; at 0.9
                // it is 0.8 and they don't.
                return (Bodies.Box(game, "level", new Vector3(offset, 0, offset), Vector3.One), box);
            default:
                return (Bodies.Sphere(game, "ball", new Vector3(0, offset, 0)), box);
        }
    }
}
