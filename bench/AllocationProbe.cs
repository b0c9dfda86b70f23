/*
 * Autoplays one level headlessly and prints the frames that allocated, reading the thread's
 * allocation counter before, between and after the driver and the game step so that the bytes are
 * split between the two.
 */
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>Which frames of an autoplayed level allocate, and how much: a map for chasing the bytes.</summary>
internal static class AllocationProbe
{
    public static void Run(string level)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        game.Scenes.LoadNow(level);
        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        for (var frame = 0; frame < 4000; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            driver.Fill(game, host.Input);
            var afterDriver = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var after = GC.GetAllocatedBytesForCurrentThread();
            // The first 120 frames are left out as warm-up. The line is built after the last
            // reading and the next frame reads the counter afresh, so the printing does not count
            // itself.
            if (frame >= 120 && after - before > 0)
            {
                Console.WriteLine($"{level} frame {frame}: driver {afterDriver - before} B, step {after - afterDriver} B");
            }
        }
    }
}
