using Tavro.Desktop.Launch;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Desktop.Window;

/// <summary>
/// Keeps the window's size and fullscreen choice in the preferences, so the next run opens the same way. What
/// the command line asks for wins over what was kept; a kept size below the smallest window is set aside.
/// </summary>
internal static class WindowPreferences
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    private const string Yes = "YES";

    public static WindowShape Choose(LaunchOptions options, Preferences preferences, Log log)
    {
        var width = LaunchOptions.DefaultWidth;
        var height = LaunchOptions.DefaultHeight;
        if (options.Width is { } w && options.Height is { } h)
        {
            (width, height) = (w, h);
        }
        else if (preferences.HasKey(WidthKey) && preferences.HasKey(HeightKey))
        {
            var keptWidth = preferences.GetInt(WidthKey);
            var keptHeight = preferences.GetInt(HeightKey);
            if (keptWidth >= LaunchOptions.MinWidth && keptHeight >= LaunchOptions.MinHeight)
            {
                (width, height) = (keptWidth, keptHeight);
            }
            else
            {
                log.Warning($"The kept window size {keptWidth}x{keptHeight} is below {LaunchOptions.MinWidth}x{LaunchOptions.MinHeight}; opening at {width}x{height}.");
            }
        }

        var fullscreen = options.Fullscreen || preferences.GetString(FullscreenKey) == Yes;
        return new WindowShape(width, height, fullscreen);
    }

    public static void Keep(Preferences preferences, WindowShape shape)
    {
        preferences.SetInt(WidthKey, shape.Width);
        preferences.SetInt(HeightKey, shape.Height);
        preferences.SetString(FullscreenKey, shape.Fullscreen ? Yes : "NO");
    }
}
