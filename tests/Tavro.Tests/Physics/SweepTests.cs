/*
 * Compares the physics engine's pair finding and segment casts with slow, plain answers on random
 * scenes. Layout strews trigger colliders from a seed and gives each object a PairCounter, which
 * notes whom it began to touch. One test runs a frame and matches the noted pairs against a check
 * of each collider with the others. The other test casts random segments and matches the nearest
 * hit against asking the colliders one at a time.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

public class SweepTests
{
    /// <summary>Spheres and level boxes strewn along a long thin track, a few long floor pieces among them.</summary>
    private sealed class Layout
    {
        public Layout(Game game, int seed, int count)
        {
            // The seed fixes the scene, but only as long as the order of the draws stays the same.
            var random = new Rng(seed);
            for (var i = 0; i < count; i++)
            {
                var at = new Vector3(random.Range(-3f, 3f), random.Range(-1f, 1f), random.Range(0f, 400f));
                // One in fifty is a long floor piece, eight among 400. Spanning 20 to 80 along z,
                // it overlaps many small shapes that start far from its own start.
                if (i % 50 == 7)
                {
                    Add(Bodies.Box(game, "floor" + i, at, new Vector3(6, 0.2f, random.Range(20f, 80f)), trigger: true));
                }
                else if (random.Range(0, 2) == 0)
                {
                    Add(Bodies.Sphere(game, "ball" + i, at, random.Range(0.2f, 1.5f), trigger: true));
                }
                else
                {
                    var size = new Vector3(random.Range(0.3f, 3f), random.Range(0.3f, 3f), random.Range(0.3f, 9f));
                    Add(Bodies.Box(game, "box" + i, at, size, trigger: true));
                }
            }
        }

        public List<Collider> Colliders { get; } = [];

        public List<PairCounter> Counters { get; } = [];

        /// <summary>Every touching pair by plain geometry, each collider against every other.</summary>
        public HashSet<(long, long)> BruteForcePairs()
        {
            // Starting j after i visits each pair once and never pairs a collider with itself: 400
            // colliders make 79,800 checks.
            var pairs = new HashSet<(long, long)>();
            for (var i = 0; i < Colliders.Count; i++)
            {
                for (var j = i + 1; j < Colliders.Count; j++)
                {
                    if (Touch(Colliders[i], Colliders[j]))
                    {
                        pairs.Add(Key(Colliders[i].Object, Colliders[j].Object));
                    }
                }
            }

            return pairs;
        }

        public HashSet<(long, long)> ReportedPairs()
        {
            // Both objects of a pair may note it; the set and the ordered key fold the two notes
            // into one.
            var pairs = new HashSet<(long, long)>();
            foreach (var counter in Counters)
            {
                foreach (var other in counter.Begun)
                {
                    pairs.Add(Key(counter.Object, other));
                }
            }

            return pairs;
        }

        /// <summary>
        /// Each object holds one collider, so an object's id can stand for its collider in the pair
        /// keys.
        /// </summary>
        private void Add(Collider c)
        {
            Colliders.Add(c);
            Counters.Add(c.Object.AddComponent<PairCounter>());
        }

        /// <summary>
        /// Puts the smaller id first, so that (9, 5) and (5, 9) become the same key.
        /// </summary>
        private static (long, long) Key(SceneObject a, SceneObject b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

        /// <summary>
        /// Box against box may use world bounds only because the boxes are never turned, and a
        /// sphere's Radius is its true size only because nothing is scaled. Surfaces that just meet
        /// count as touching.
        /// </summary>
        private static bool Touch(Collider a, Collider b) => (a, b) switch
        {
            (SphereCollider s, SphereCollider t) => Vector3.Distance(s.Transform.Position, t.Transform.Position) <= s.Radius + t.Radius,
            (BoxCollider s, BoxCollider t) => s.WorldBounds.Overlaps(t.WorldBounds),
            (SphereCollider s, BoxCollider t) => SphereTouchesBox(s, t),
            (BoxCollider s, SphereCollider t) => SphereTouchesBox(t, s),
            _ => throw new InvalidOperationException("only spheres and boxes here"),
        };

        private static bool SphereTouchesBox(SphereCollider s, BoxCollider b)
        {
            var c = s.Transform.Position;
            // Clamping the centre to the box gives the box's nearest point. A centre inside the
            // box is its own nearest point, at distance 0, so it touches.
            var nearest = Vector3.Clamp(c, b.WorldBounds.Min, b.WorldBounds.Max);
            return Vector3.Distance(c, nearest) <= s.Radius;
        }
    }

    private sealed class PairCounter : Behaviour
    {
        public List<SceneObject> Begun { get; } = [];

        protected internal override void OnTriggerBegin(Collider other) => Begun.Add(other.Object);
    }

    [Theory]
    [InlineData(1, 400)]
    [InlineData(2, 400)]
    [InlineData(3, 1200)]
    public void The_sweep_finds_every_pair_the_brute_force_check_finds(int seed, int count)
    {
        var game = new Game();
        var layout = new Layout(game, seed, count);

        // The pairs are reported only while a frame runs, so this must come before they are read.
        new HeadlessHost(game, 0.02f).RunFrames(1);

        var expected = layout.BruteForcePairs();
        // Guards against a scene with no touching pairs, where the comparison would pass without
        // proving anything.
        Assert.NotEmpty(expected);
        Assert.Equal(expected.OrderBy(p => p), layout.ReportedPairs().OrderBy(p => p));
        // The sets hide repeats, so the engine's own count is checked too.
        Assert.Equal(expected.Count, game.Physics.TouchingPairs);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_segment_cast_finds_the_same_nearest_hit_as_asking_every_collider(int seed)
    {
        var game = new Game();
        var layout = new Layout(game, seed, 400);
        var random = new Rng(seed);

        for (var i = 0; i < 300; i++)
        {
            var from = new Vector3(random.Range(-4, 4), random.Range(-2, 2), random.Range(-5, 405));
            var to = from + new Vector3(random.Range(-3, 3), random.Range(-3, 3), random.Range(-15, 15));

            var castHit = game.Physics.SegmentCast(from, to, out var hit);

            // Infinity stands for no hit; any real hit is nearer and replaces it.
            var nearest = float.PositiveInfinity;
            foreach (var c in layout.Colliders)
            {
                if (c.SegmentCast(from, to, out var own) && own.Distance < nearest)
                {
                    nearest = own.Distance;
                }
            }

            Assert.Equal(!float.IsPositiveInfinity(nearest), castHit);
            if (castHit)
            {
                // Only distances are compared, since two colliders can be hit equally far away and
                // either would be a right answer.
                Assert.Equal(nearest, hit.Distance, 4);
            }
        }
    }
}
