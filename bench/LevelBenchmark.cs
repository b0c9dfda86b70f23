/*
 * Runs one level through the headless host and prints how long its frames take and how much they
 * allocate. The autoplay driver fills the host's input before every step, first for 120 unmeasured
 * frames, then for the timed ones. The byte and collection counters are read around the timed loop
 * only.
 */
using System.Diagnostics;
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;

namespace Tavro.Bench;

/// <summary>Frame cost and allocations of a real level while the autoplay plays it (no drawing).</summary>
internal static class LevelBenchmark
{
    public static void Run(string level, int frames)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        SceneCatalog.Register(game);
        game.Scenes.LoadNow(level);
        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        for (var i = 0; i < 120; i++)
        {
            driver.Fill(game, host.Input);
            host.Step();
        }

        // Allocated before the byte counter is read, so the array itself isn't counted. The
        // figures are picked by index after sorting, so frames must be at least 1; 1200 frames
        // read entries 600, 1188 and 1199.
        var times = new double[frames];
        var clock = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            driver.Fill(game, host.Input);
            host.Step();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        Console.WriteLine($"level {level} under autoplay, {frames} frames after a 2 s warm-up");
        Console.WriteLine($"  median {times[frames / 2]:F4} ms, p99 {times[frames * 99 / 100]:F4} ms, max {times[^1]:F4} ms");
        Console.WriteLine($"  allocated {(double)bytes / frames:F1} bytes per frame; gen0 collections {GC.CollectionCount(0) - gcBefore}");
    }
}
