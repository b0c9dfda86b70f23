using Raylib_cs;

namespace Tavro.Bench;

/// <summary>
/// Start-up of the shipped program to its first gameplay frame (a level, one frame, then out), next to a bare
/// raylib program that opens the same window and draws one frame; and the headless autoplay process next to
/// a headless one-frame process.
/// </summary>
internal static class StartupBenchmark
{
    public const string BareWindowCommand = "bare-window";

    public static (double Tavro, double Bare) FirstFrame(string tavro, string level, int runs = 9)
    {
        var profile = Directory.CreateTempSubdirectory("tavro-start-").FullName;
        try
        {
            return ProcessTimer.Alternate(
                (tavro, ["--scene", level, "--frames", "1", "--profile", profile]),
                (ProcessTimer.Beside("Tavro.Bench"), [BareWindowCommand]),
                runs);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>Both processes last tens of milliseconds, where the machine's jitter is a few: many turns steady the medians.</summary>
    public static (double Autoplay, double OneFrame) HeadlessProcesses(string tavro, string level, int runs = 25)
    {
        var profile = Directory.CreateTempSubdirectory("tavro-headless-").FullName;
        try
        {
            return ProcessTimer.Alternate(
                (tavro, ["--headless", "--autoplay", "--scene", level, "--profile", profile]),
                (tavro, ["--headless", "--frames", "1", "--scene", level, "--profile", profile]),
                runs);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    /// <summary>A pair of process timings as one line: both medians and their ratio.</summary>
    public static string Ratio(string goal, (double Measured, double Reference) times) =>
        $"{goal}: {times.Measured:F1} ms vs {times.Reference:F1} ms, {times.Measured / times.Reference:F2}x";

    /// <summary>The bare reference process: a window, one cleared frame, closed.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowFrameBenchmark.Width, WindowFrameBenchmark.Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawRectangle(0, 360, 1280, 360, Color.DarkGreen);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
