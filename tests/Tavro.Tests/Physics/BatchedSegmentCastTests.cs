/*
 * Checks that casting segments against a preselected list of colliders gives the same answers as
 * casting through the physics index. A seeded scene of mixed shapes and 300 random flights are
 * built, one box is drawn around all the flights, and the colliders near it are collected once.
 * Each flight is then cast both ways and compared. SyncForQueries has to come after the scene is
 * built and before the casts, which do not sync by themselves.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

/// <summary>A step's particle flights cast among the colliders found once around all of them hit what each would hit alone.</summary>
public class BatchedSegmentCastTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Casts_among_the_colliders_near_a_batch_hit_what_casts_through_the_index_hit(int seed, bool triggers)
    {
        var game = new Game();
        var random = new Rng(seed);
        var shooter = Bodies.Sphere(game, "shooter", Vector3.Zero, 0.3f).Object;
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(Spread(random, 3f), Spread(random, 1f), random.Value() * 30f);
            // Ten of each shape are made. Spheres at multiples of 8 and boxes at multiples of 3
            // are triggers, so the triggers argument has something to decide.
            _ = (i % 4) switch
            {
                0 => (Collider)Bodies.Sphere(game, "sphere", at, 0.2f + random.Value(), trigger: i % 8 == 0),
                1 => Bodies.Capsule(game, "capsule", at, 0.3f, 1.5f),
                2 => Bodies.Box(game, "floor", at with { Y = -1f }, new Vector3(6f, 0.2f, 12f + (random.Value() * 20f))),
                _ => Bodies.Box(game, "box", at, new Vector3(0.5f, 0.5f, 0.2f + random.Value()), trigger: i % 3 == 0),
            };
        }

        game.Physics.SyncForQueries();
        var flights = new List<(Vector3 From, Vector3 To)>();
        for (var i = 0; i < 300; i++)
        {
            var from = new Vector3(Spread(random, 3f), Spread(random, 1.5f), 5f + (random.Value() * 10f));
            flights.Add((from, from + new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 4f))));
        }

        // Starting from the opposite extremes lets the first flight set both corners; each later
        // one can only widen the box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (from, to) in flights)
        {
            min = Vector3.Min(min, Vector3.Min(from, to));
            max = Vector3.Max(max, Vector3.Max(from, to));
        }

        // Widened a hair, as the particles widen theirs, for the rounding of where each cast ends.
        var margin = new Vector3(1e-3f);
        var near = new List<Collider>();
        game.Physics.CollidersNear(new AxisAlignedBox(min - margin, max + margin), near);
        // At least one collider must be near and at least one left out; a list of them all would
        // test no preselection.
        Assert.InRange(near.Count, 1, game.Physics.ColliderCount - 1);

        var hits = 0;
        foreach (var (from, to) in flights)
        {
            var alone = game.Physics.CastSegmentAfterSync(from, to, shooter, triggers, out var expected);
            Assert.Equal(alone, game.Physics.CastSegmentAmong(near, from, to, shooter, triggers, out var batched));
            // The whole hit is compared, not just whether there was one, so picking a different
            // collider along the way fails too.
            Assert.Equal(expected, batched);
            hits += alone ? 1 : 0;
        }

        // Both outcomes must be well represented among the 300 flights, or equal answers would
        // prove little.
        Assert.InRange(hits, 10, 290);
    }

    /// <summary>
    /// Maps a random value from 0 to 1 onto minus half to plus half: 0.25 with a half of 3 gives
    /// -1.5.
    /// </summary>
    private static float Spread(Rng random, float half) => ((random.Value() * 2f) - 1f) * half;
}
