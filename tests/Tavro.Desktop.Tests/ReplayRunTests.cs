/*
 * Each test records a run in one process and replays the file in another, so nothing but the file
 * links the two. Recording and replay cross between window and headless mode in the first two
 * tests, which expect the replay to report the same ending. The third damages a recording and
 * expects a refusal.
 */
namespace Tavro.Desktop.Tests;

/// <summary>Recording runs and playing them again through the <c>tavro</c> program.</summary>
[Collection(RaylibCollection.Name)]
public class ReplayRunTests
{
    [Fact]
    public void A_window_run_s_recording_and_its_level_s_kept_last_run_replay_headless_to_the_same_end()
    {
        var profile = TavroProcess.NewProfile();
        var file = Path.Combine(profile, "run.replay");

        // The run must be long enough for autoplay to finish Level01, since the replays below are
        // expected to report a win.
        var recorded = TavroProcess.Run("--profile", profile, "--scene", "Level01", "--autoplay",
            "--screenshot", Path.Combine(profile, "end.png"), "--frames", "1900", "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Errors);
        var kept = Path.Combine(profile, "replays", "Level01.replay");
        Assert.True(File.Exists(kept), "the level's last run was not kept in the profile");

        // Each replay gets a new profile, so progress saved while recording cannot influence its
        // result.
        var whole = TavroProcess.Run("--headless", "--replay", file, "--profile", TavroProcess.NewProfile());
        var level = TavroProcess.Run("--headless", "--replay", kept, "--profile", TavroProcess.NewProfile());

        Assert.True(whole.ExitCode == 0, whole.Output + whole.Errors);
        Assert.Contains("Replay matches: Level01 won 3", whole.Output);
        Assert.True(level.ExitCode == 0, level.Output + level.Errors);
        Assert.Contains("Replay matches: Level01 won 3", level.Output);
    }

    [Fact]
    public void A_headless_recording_plays_again_in_the_window()
    {
        var profile = TavroProcess.NewProfile();
        var file = Path.Combine(profile, "menu.replay");
        var recorded = TavroProcess.Run("--headless", "--frames", "90", "--profile", profile, "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Errors);

        var replayed = TavroProcess.Run("--replay", file, "--profile", TavroProcess.NewProfile());

        Assert.True(replayed.ExitCode == 0, replayed.Output + replayed.Errors);
        // The recorded run stays outside any level, so the match is reported without a level
        // result.
        Assert.Contains("Replay matches: no level ended", replayed.Output);
    }

    [Fact]
    public void A_damaged_replay_is_refused_with_exit_code_2_and_the_reason()
    {
        var profile = TavroProcess.NewProfile();
        var file = Path.Combine(profile, "menu.replay");
        Assert.Equal(0, TavroProcess.Run("--headless", "--frames", "30", "--profile", profile, "--record", file).ExitCode);
        var bytes = File.ReadAllBytes(file);
        // XOR with 0xFF flips all eight bits, so the byte changes whatever its value was, while
        // the file keeps its length.
        bytes[^40] ^= 0xFF;
        File.WriteAllBytes(file, bytes);

        var (exitCode, _, errors) = TavroProcess.Run("--headless", "--replay", file);

        Assert.Equal(2, exitCode);
        Assert.Contains($"tavro: {file} is damaged: its checksum does not match.", errors);
    }
}
