/*
 * Starts the launcher headless for two frames on a profile that is already broken and reads what
 * it prints. Each test damages its own temporary profile before the launch, and the run must still
 * exit with 0 and report the trouble as a warning, not an error.
 */
namespace Tavro.Desktop.Tests;

/// <summary>What goes wrong while the game is made is told on the console, not only in the log file.</summary>
public class StartupWarningTests
{
    [Fact]
    public void A_damaged_preference_file_is_reported_on_the_console()
    {
        var profile = TavroProcess.NewProfile();
        var preferences = Path.Combine(profile, "preferences.json");
        File.WriteAllText(preferences, "{ not json");

        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--frames", "2", "--profile", profile);

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.Contains($"[Warning] Preferences file {preferences} is corrupt", errors);
        Assert.DoesNotContain("[Error]", errors);
    }

    [Fact]
    public void A_profile_that_is_a_file_is_told_once_with_the_log_file_it_stops()
    {
        // The profile path names an existing file, so no folder can be made there, which stops
        // both the saves and the log file.
        var profile = Path.Combine(TavroProcess.NewProfile(), "saves.txt");
        File.WriteAllText(profile, "not a folder");

        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--frames", "2", "--profile", profile);

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        // Comparing the filtered lines with a one-item list also fails on a repeated notice, which
        // a plain Contains would let through.
        var notices = errors.Split('\n').Where(l => l.Contains("Progress will not be saved", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"[Warning] Progress will not be saved: {profile} is a file, not a folder."], notices.Select(l => l.TrimEnd('\r')));
        Assert.Contains($"[Warning] Cannot write the log file {Path.Combine(profile, "tavro.log")}", errors);
        Assert.Contains("Log: console only.", output);
        Assert.DoesNotContain("[Error]", errors);
    }
}
