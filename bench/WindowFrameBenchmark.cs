using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tavro.Autoplay;
using Tavro.Desktop.Drawing;
using Tavro.Desktop.Launch;
using Tavro.Desktop.Window;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>What one level's window frames cost, next to the bare reference drawing the same frames.</summary>
internal sealed record WindowFrameFigures(
    string Level, double Median, double P99, double BareMedian, double BareP99, double BytesPerFrame, int Gen0);

/// <summary>
/// Plays a level under the autoplay in a real window and, after each frame, has the bare reference draw the
/// same frame, the splats the game painted in it included; the two are timed alternately, so the machine's ups
/// and downs fall on both alike.
/// </summary>
internal static class WindowFrameBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Plays and measures the level; <paramref name="allocating"/> hears of every frame that allocated, warm-up included.</summary>
    public static WindowFrameFigures Run(string level, int warmupFrames = 120, int frames = 600, Action<int, long>? allocating = null)
    {
        // The shipped game is compiled ahead of time; here the JIT compiles each method on its first call, which
        // would land in the first measured frame that hits a new piece of play (a first hit, a first spawn). One
        // headless play of the level compiles the game's side first, as the shipped build has it from the start.
        HeadlessBenchmark.WarmLevel(level, runs: 1);
        var profile = Directory.CreateTempSubdirectory("tavro-bench-").FullName;
        var game = new Game(new GameSettings { Seed = 1, ProfileDirectory = profile, LogDirectory = profile });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        using var window = new WindowHost(new LaunchOptions { Width = Width, Height = Height, Scene = level, Autoplay = true },
            new WindowShape(Width, Height, Fullscreen: false));
        Raylib.SetTargetFPS(0);
        NativeBinding.BindRaylib();
        window.Attach(game);
        var paint = new PaintPassRecorder(RenderWorld.Of(game).Backend);
        RenderWorld.Of(game).Backend = paint;
        var font = FontLibrary.Load(game.Log);
        using var bare = new BareScene(game.Log, font);
        game.Scenes.LoadNow(level);
        var driver = new AutoplayDriver();

        var engine = new double[frames];
        var reference = new double[frames];
        var clock = new Stopwatch();
        long bytes = 0;
        var gen0 = 0;
        for (var i = -warmupFrames; i < frames; i++)
        {
            if (i == 0)
            {
                GC.Collect();
                gen0 = GC.CollectionCount(0);
            }

            // The order flips every frame so that neither side always runs on a warmer cache.
            var engineFirst = (i & 1) == 0;
            var bareTime = engineFirst ? 0 : DrawBare(bare, paint, game, clock);
            paint.BeginFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            window.RunFrame(game, driver, 1f / 60f);
            var engineTime = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > 0)
            {
                allocating?.Invoke(i + warmupFrames, allocated);
            }

            if (engineFirst)
            {
                bareTime = DrawBare(bare, paint, game, clock);
            }

            if (i >= 0)
            {
                engine[i] = engineTime;
                reference[i] = bareTime;
                bytes += allocated;
            }
        }

        gen0 = GC.CollectionCount(0) - gen0;
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }

        Directory.Delete(profile, recursive: true);
        return new WindowFrameFigures(level, Percentile(engine, 50), Percentile(engine, 99), Percentile(reference, 50),
            Percentile(reference, 99), (double)bytes / frames, gen0);
    }

    public static double Percentile(double[] values, int percent)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];
    }

    /// <summary>
    /// The reference's frame: the paint the game drew in the frame shown (targets it lacks are made before the
    /// clock starts, as the game made its own while the level loaded), then the scene.
    /// </summary>
    private static double DrawBare(BareScene bare, PaintPassRecorder paint, Game game, Stopwatch clock)
    {
        bare.Paint.Prepare(paint);
        clock.Restart();
        bare.Paint.Draw(paint);
        Raylib.BeginDrawing();
        bare.Draw(game, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Raylib.EndDrawing();
        return clock.Elapsed.TotalMilliseconds;
    }
}
