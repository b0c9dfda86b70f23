/*
 * Starts the real program in its own process with DISPLAY and WAYLAND_DISPLAY overridden, then
 * judges it by exit code, output and error text. The windowed case covers both no display name and
 * a name that no server answers; the headless case uses the same bare environment and must finish
 * its frames.
 */
namespace Tavro.Desktop.Tests;

/// <summary>Without a display the windowed game refuses clearly instead of crashing; headless runs need none.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":12345")]
    public void A_windowed_start_without_an_answering_display_says_so_and_exits_with_1(string? display)
    {
        var profile = TavroProcess.NewProfile();

        var (exitCode, output, errors) = TavroProcess.RunWith(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
            "--profile", profile, "--frames", "5");

        Assert.True(exitCode == 1, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.Contains("no display: set DISPLAY or use --headless", errors);
        // The refusal has to come before anything is saved: the profile folder must still be empty
        // after the failed start.
        Assert.Empty(Directory.GetFileSystemEntries(profile));
    }

    [Fact]
    public void A_headless_run_needs_no_display()
    {
        var (exitCode, output, errors) = TavroProcess.RunWith(
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--frames", "3", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.Contains("Ran 3 frames without a window.", output);
        Assert.DoesNotContain("[Error]", errors);
    }
}
