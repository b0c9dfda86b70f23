using Tavro.Platform.Core;

namespace Tavro.Platform.Hosting;

/// <summary>How one running game is set up by its host.</summary>
public sealed class GameSettings
{
    /// <summary>Seed of the game's random source; the same seed and input repeat a run exactly.</summary>
    public int Seed { get; init; }

    /// <summary>Folder of the preference file; none keeps preferences in memory only (tests, benchmarks).</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>Folder of the log file; none writes no log file.</summary>
    public string? LogDirectory { get; init; }

    /// <summary>What an error in the log does: fail the frame (the default, for tests) or go on (the shipped program).</summary>
    public ErrorPolicy Errors { get; init; } = ErrorPolicy.Fail;

    /// <summary>Log sinks attached before anything else is made, so the host hears warnings raised while the game starts.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Screen size in pixels until the host reports the real one.</summary>
    public System.Numerics.Vector2 ScreenSize { get; init; } = new(1280, 720);

    /// <summary>The default preference folder: $XDG_DATA_HOME/tavro, else ~/.local/share/tavro.</summary>
    public static string DefaultProfileDirectory() =>
        XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The default log folder: $XDG_STATE_HOME/tavro, else ~/.local/state/tavro.</summary>
    public static string DefaultLogDirectory() =>
        XdgFolder("XDG_STATE_HOME", Path.Combine(".local", "state"));

    private static string XdgFolder(string variable, string fallbackUnderHome)
    {
        var root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallbackUnderHome);
        }

        return Path.Combine(root, "tavro");
    }
}
