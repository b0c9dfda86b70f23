namespace Tavro.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The scene to start in; none starts in the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder for preferences and logs; none uses the usual per-user folders.</summary>
    public string? ProfileDirectory { get; init; }

    public int Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Where to save the last frame as PNG; the run then uses a fixed frame time and stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before stopping; none runs until the player quits.</summary>
    public int? Frames { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With --headless --autoplay: play every level for seeds 0 to 4 and print a table.</summary>
    public bool AllLevels { get; init; }

    /// <summary>Screenshots and headless runs step a fixed 1/60 s so they repeat exactly.</summary>
    public bool FixedFrameTime => ScreenshotPath is not null || Headless;
}
