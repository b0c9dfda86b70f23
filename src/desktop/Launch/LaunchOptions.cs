namespace Tavro.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The smallest window every screen is laid out clear in; smaller sizes are refused.</summary>
    public const int MinWidth = 480;

    public const int MinHeight = 360;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The scene to start in; none starts in the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder for preferences and logs; none uses the usual per-user folders.</summary>
    public string? ProfileDirectory { get; init; }

    public int Seed { get; init; }

    /// <summary>The window size asked for with --size; none keeps the last run's size (or the default).</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Where to save the last frame as PNG; the run then uses a fixed frame time and stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before stopping; none runs until the player quits.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Where to write the run's recording when it is over; none writes only the profile's per-level replays.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play instead of a new run.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>With --headless --autoplay: play every level for seeds 0 to 4 and print a table.</summary>
    public bool AllLevels { get; init; }

    /// <summary>Screenshots and headless runs step a fixed 1/60 s so they repeat exactly.</summary>
    public bool FixedFrameTime => ScreenshotPath is not null || Headless;
}
