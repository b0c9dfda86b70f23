using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Physics;

/// <summary>
/// A particle system looks once a frame for colliders near all its flights, and each flight then asks only
/// those: every flight must get the answer its own look at the whole world would give.
/// </summary>
public class NarrowedLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_flight_inside_the_narrowed_box_gets_the_answer_of_a_look_at_every_collider(int seed)
    {
        var game = new Game();
        var random = new Rng(seed);
        // A stretch of track: small shapes scattered along z, a long floor and a long wall beside it.
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(Between(random, -4f, 4f), Between(random, 0f, 3f), Between(random, 0f, 60f));
            _ = i % 2 == 0
                ? Bodies.Sphere(game, "ball", at, Between(random, 0.2f, 1.2f))
                : (Platform.Physics.Collider)Bodies.Box(game, "crate", at, new Vector3(Between(random, 0.2f, 2f), 1f, Between(random, 0.2f, 3f)));
        }

        Bodies.Box(game, "floor", new Vector3(0, -0.5f, 30f), new Vector3(10f, 1f, 60f));
        Bodies.Box(game, "wall", new Vector3(6f, 1f, 20f), new Vector3(0.5f, 3f, 30f));
        var physics = game.Physics;
        physics.SyncForQueries();

        var answers = 0;
        for (var round = 0; round < 200; round++)
        {
            var low = new Vector3(Between(random, -8f, 6f), Between(random, -2f, 4f), Between(random, -5f, 60f));
            var high = low + new Vector3(Between(random, 0f, 3f), Between(random, 0f, 3f), Between(random, 0f, 8f));
            var anyNear = physics.NarrowForFlights(low, high);
            for (var flight = 0; flight < 20; flight++)
            {
                var from = Within(random, low, high);
                var to = Within(random, low, high);
                var expected = physics.MayMeet(from, to);
                Assert.Equal(expected, physics.MayMeetNarrowed(from, to));
                Assert.True(anyNear || !expected, "the whole box met nothing, yet a flight inside it did");
                answers += expected ? 1 : 0;
            }
        }

        // The scatter is dense enough that both answers come up often.
        Assert.InRange(answers, 400, 3600);
    }

    private static float Between(Rng random, float low, float high) => random.Range(low, high);

    private static Vector3 Within(Rng random, Vector3 low, Vector3 high) => Vector3.Clamp(
        new Vector3(Between(random, low.X, high.X), Between(random, low.Y, high.Y), Between(random, low.Z, high.Z)), low, high);
}
