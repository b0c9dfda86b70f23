/*
 * Covers how the window's shape is chosen from launch options and stored preferences, first in
 * memory with WindowPreferences and then across real launches sharing one profile. Keep stores a
 * shape and Choose combines it with the options. The screenshot's dimensions stand in for the
 * window's size in the two-launch test.
 */
using Raylib_cs;
using Tavro.Desktop.Launch;
using Tavro.Desktop.Window;
using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Desktop.Tests;

/// <summary>The window's size and fullscreen choice: asked for, kept between runs, never below the smallest window.</summary>
[Collection(RaylibCollection.Name)]
public class WindowShapeTests
{
    /// <summary>
    /// Size and fullscreen are settled separately: in the fifth row fullscreen is asked for while
    /// 900x600 still comes from the store. In the last row the stored 200x100 is too small and
    /// gives way to the default 1280x720, not to the smallest allowed size.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, null, null, null, 1280, 720, false)]
    [InlineData(null, null, false, 900, 600, "NO", 900, 600, false)]
    [InlineData(null, null, false, 900, 600, "YES", 900, 600, true)]
    [InlineData(1000, 700, false, 900, 600, "NO", 1000, 700, false)]
    [InlineData(null, null, true, 900, 600, "NO", 900, 600, true)]
    [InlineData(null, null, false, 200, 100, "NO", 1280, 720, false)]
    public void The_window_opens_as_asked_else_as_it_was_left(int? width, int? height, bool fullscreen,
        int? keptWidth, int? keptHeight, string? keptFullscreen, int openWidth, int openHeight, bool openFullscreen)
    {
        var log = new Log();
        var preferences = new Preferences(null, log);
        // Rows without a kept size store nothing, which stands for a first run.
        if (keptWidth is { } w && keptHeight is { } h)
        {
            WindowPreferences.Keep(preferences, new WindowShape(w, h, keptFullscreen == "YES"));
        }

        var options = new LaunchOptions { Width = width, Height = height, Fullscreen = fullscreen };
        var shape = WindowPreferences.Choose(options, preferences, log);

        Assert.Equal(new WindowShape(openWidth, openHeight, openFullscreen), shape);
    }

    [Fact]
    public void The_window_s_size_is_kept_for_the_next_run()
    {
        var profile = TavroProcess.NewProfile();
        var first = Path.Combine(profile, "first.png");
        var second = Path.Combine(profile, "second.png");

        var asked = TavroProcess.Run("--profile", profile, "--size", "900x600", "--screenshot", first, "--frames", "3");
        // This launch names no size, so 900x600 can come only from what the first one left in the
        // shared profile; the order of the two matters.
        var again = TavroProcess.Run("--profile", profile, "--screenshot", second, "--frames", "3");

        Assert.True(asked.ExitCode == 0, asked.Errors);
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.Equal((900, 600), Size(second));
    }

    [Fact]
    public void A_size_below_the_smallest_window_is_refused_with_exit_code_2()
    {
        // The size is refused even for a headless run, which opens no window.
        var (exitCode, _, errors) = TavroProcess.Run("--size", "320x200", "--headless", "--frames", "1");

        Assert.Equal(2, exitCode);
        Assert.Contains("--size 320x200 is smaller than the smallest window, 480x360.", errors);
    }

    private static (int, int) Size(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
