/*
 * Builds a scene of tagged objects in code, steps it headlessly and prints frame times, allocated
 * bytes and gen0 collections. Run loads the scene, which calls Populate, warms it up and then
 * times each step on its own. Spinner works every frame, Bobber and EnemyCounter every physics
 * step. EnemyCounter leaves its last count in a static property that Run prints at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Bench;

/// <summary>
/// Frame-loop cost of a busy level: many objects, three behaviours each, one tag query every physics step.
/// Reports time and bytes allocated per frame once the scene is warm.
/// </summary>
internal static class FrameLoopBenchmark
{
    public static void Run(int objects, int warmupFrames, int measuredFrames)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        game.Scenes.Add("Bench", g => Populate(g, objects));
        game.Scenes.LoadNow("Bench");
        var host = new HeadlessHost(game);

        host.RunFrames(warmupFrames);

        // Allocated before the byte counter is read, so it is not counted. At least one measured
        // frame is needed, since the report indexes into the array.
        var frameTimes = new double[measuredFrames];
        // Clears the garbage of set-up and warm-up, which could otherwise bring on a collection
        // during the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < measuredFrames; i++)
        {
            clock.Restart();
            host.Step();
            frameTimes[i] = clock.Elapsed.TotalMilliseconds;
        }

        // Read before the sort and the printing, so their allocations stay out of the figure.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(frameTimes);
        Console.WriteLine($"frame loop: {objects} objects x 3 behaviours, tag query each physics step, {measuredFrames} frames");
        // The sorted array is indexed directly: with 1000 frames the median is entry 500, p99
        // entry 990 and the maximum entry 999.
        Console.WriteLine($"  median {frameTimes[measuredFrames / 2]:F4} ms, p99 {frameTimes[measuredFrames * 99 / 100]:F4} ms, max {frameTimes[^1]:F4} ms");
        Console.WriteLine($"  allocated {bytes} bytes in all, {(double)bytes / measuredFrames:F1} bytes per frame; gen0 collections {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"  enemies seen by the last query: {EnemyCounter.LastCount}");
    }

    private static void Populate(Game game, int objects)
    {
        for (var i = 0; i < objects; i++)
        {
            var o = game.CreateObject("Enemy " + i);
            // Even indices become enemies, so five objects give three.
            o.Tag = i % 2 == 0 ? "ENEMY" : "Prop";
            // Three columns at X -1, 0 and 1, with 2 units between objects along Z: object 4
            // stands at X 0, Z 8.
            o.Transform.Position = new Vector3(i % 3 - 1, 0, i * 2f);
            o.AddComponent<Spinner>();
            o.AddComponent<Bobber>();
            o.AddComponent<EnemyCounter>();
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Game.Time.DeltaTime);
    }

    private sealed class Bobber : Behaviour
    {
        private float _phase;

        protected override void OnPhysicsStep()
        {
            _phase += Game.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // The height is replaced, not added to, so it stays within 0.1 of zero however long
            // the run lasts.
            Transform.LocalPosition = p with { Y = MathF.Sin(_phase) * 0.1f };
        }
    }

    private sealed class EnemyCounter : Behaviour
    {
        public static int LastCount { get; private set; }

        protected override void OnPhysicsStep()
        {
            // Each object carries this component, but only ids such as 1, 501 and 1001 run the
            // query. When several do, the last to run sets LastCount.
            if (Object.Id % 500 == 1)
            {
                LastCount = Game.Registry.FindAllWithTag("ENEMY").Count;
            }
        }
    }
}
