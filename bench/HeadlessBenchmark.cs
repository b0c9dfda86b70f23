using System.Diagnostics;
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>Headless play: a 60-second level in a warm process, and whole processes of the shipped program.</summary>
internal static class HeadlessBenchmark
{
    public const int SixtySeconds = 60 * 60;

    /// <summary>Milliseconds to load a level and autoplay 60 seconds of it, best of several warm runs.</summary>
    public static double WarmLevel(string level, int runs = 7)
    {
        var best = double.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var game = new Game(new GameSettings { Seed = 1 });
            game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
            SceneCatalog.Register(game);
            game.Scenes.LoadNow(level);
            var host = new HeadlessHost(game);
            var driver = new AutoplayDriver();
            for (var frame = 0; frame < SixtySeconds; frame++)
            {
                driver.Fill(game, host.Input);
                host.Step();
            }

            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }
}
