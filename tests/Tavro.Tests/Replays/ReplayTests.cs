/*
 * Records whole runs of the game, plays them back with ReplayRun and compares the outcome and the
 * state hash; also checks which replay files are refused and what recording allocates.
 * RecordScriptedRun drives the menus and a level through a HeadlessHost while an InputRecorder
 * attached to the game captures the frames. The snapshot then goes through ReplayFile, or is
 * altered first, before it is loaded or played. The same seed, preferences and input have to lead
 * to the same end, so the setup order matters.
 */
using System.Numerics;
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Replays;
using Tavro.Replays;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Replays;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the allocation
/// measurement below apart from the others in it.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class ReplayTests
{
    private static readonly GameSettings ReplaySettings = new();

    /// <summary>A run from the start: the menus by presses, then a level played by the autoplay's fingers.</summary>
    private static (InputRecording Recording, string Outcome) RecordScriptedRun(int seed, string level, Action<Game>? prefs = null)
    {
        var game = new Game(new GameSettings { Seed = seed, ScreenSize = new Vector2(960, 720) });
        // Preferences are set before the recorder is made and the start scene runs, so the
        // recorded run begins from them.
        prefs?.Invoke(game);
        SceneCatalog.Register(game);
        var recorder = new InputRecorder(game, SceneCatalog.StartScene, adsWaitForPlayer: false);
        // The recorder is attached before the start scene, so the menu frames belong to the
        // recording too.
        game.Recorder = recorder;
        var ending = new LevelEnding(game);
        SceneCatalog.Start(game);
        var host = new HeadlessHost(game);
        host.RunUntil(() => game.Scenes.ActiveScene.Name == SceneNames.Main, 300, "the main menu");
        host.PressKey(KeyCode.Escape);
        host.Press(game.Registry.FindByName("No Button")!);
        PressOnTo(host, "Play Button", SceneNames.Home);
        PressOnTo(host, "Levels Button", SceneNames.LevelSelect);
        PressOnTo(host, level, level);

        var driver = new AutoplayDriver();
        // The condition also does the work of each check: it looks for an ending, gives the host
        // the autoplay's input, then reports whether the level has ended.
        host.RunUntil(() =>
        {
            ending.AfterFrame();
            driver.Fill(game, host.Input);
            return ending.LastOutcome is not null;
        }, AutoplayRun.DefaultFrameLimit, "the level ending");
        // The run goes on for 30 frames after the ending, and the outcome is looked at once more.
        // The hash is taken at that same point, so a replay must match these frames as well.
        host.RunFrames(30);
        ending.AfterFrame();
        return (recorder.Snapshot(ending.LastOutcome!, StateHash.Of(game)), ending.LastOutcome!);
    }

    private static void PressOnTo(HeadlessHost host, string button, string scene)
    {
        // A missing button fails here by name instead of as a null reference inside the press.
        host.Press(host.Game.Registry.FindByName(button) ?? throw new InvalidOperationException($"No {button} shows."));
        host.RunUntil(() => host.Game.Scenes.ActiveScene.Name == scene, 300, "reaching " + scene);
        host.RunFrames(3);
    }

    /// <summary>A player who won every level before <paramref name="level"/>, in its theme.</summary>
    private static Action<Game> ReachedLevel(string level) => game =>
    {
        var festival = LevelKey.IsFestival(level);
        game.Preferences.SetString(PreferenceKeys.Theme, festival ? PreferenceValues.Holi : "Normal");
        game.Preferences.SetString(PreferenceKeys.IsItFirstTime, PreferenceValues.No);
        game.Preferences.SetString(PreferenceKeys.IsItFirstTime2, PreferenceValues.No);
        // The last two characters are the level's number: "Holi02" gives 2, so level 1 is marked
        // as won; "Level05" marks levels 1 to 4. The value 3 is stored for each.
        var number = int.Parse(level[^2..], System.Globalization.CultureInfo.InvariantCulture);
        for (var n = 1; n < number; n++)
        {
            game.Preferences.SetInt(LevelKey.Of(festival ? LevelKey.FestivalPrefix : LevelKey.NormalPrefix, n), 3);
        }
    };

    [Theory]
    [InlineData(3, "Level05")]
    [InlineData(8, "Level08")]
    [InlineData(5, "Holi02")]
    public void A_recorded_scripted_run_replays_from_its_file_to_the_same_outcome_and_state(int seed, string level)
    {
        var (recording, outcome) = RecordScriptedRun(seed, level, ReachedLevel(level));
        var path = Path.Combine(Directory.CreateTempSubdirectory("tavro-replay-").FullName, level + ".replay");
        ReplayFile.Save(path, recording);

        var result = ReplayRun.Play(ReplayFile.Load(path), ReplaySettings);

        // The run must really have been won; two equal losses would otherwise satisfy the
        // comparison below.
        Assert.StartsWith(level + " won", outcome);
        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(recording.StateHash, result.StateHash);
        Assert.True(result.Matches, result.ToString());
    }

    [Fact]
    public void A_replay_of_other_input_ends_somewhere_else_and_says_so()
    {
        var (recording, _) = RecordScriptedRun(3, "Level05", ReachedLevel("Level05"));
        // Everything is copied but the seed, which is one higher. The same input then meets
        // different random numbers, and the recorded outcome and hash no longer fit.
        var other = new InputRecording
        {
            GameVersion = recording.GameVersion,
            Seed = recording.Seed + 1,
            StartScene = recording.StartScene,
            Preferences = recording.Preferences,
            Outcome = recording.Outcome,
            StateHash = recording.StateHash,
            FrameBytes = recording.FrameBytes,
            FrameCount = recording.FrameCount,
        };

        var result = ReplayRun.Play(other, ReplaySettings);

        Assert.False(result.Matches);
        Assert.StartsWith("Replay differs: recorded Level05 won", result.ToString());
    }

    public enum Damage
    {
        FlippedByte,
        CutShort,
        NotAReplay,
        OtherFormat,
        OtherVersion,
    }

    [Theory]
    [InlineData(Damage.FlippedByte, "is damaged: its checksum does not match.")]
    [InlineData(Damage.CutShort, "is damaged: it is cut short or has bytes added.")]
    [InlineData(Damage.NotAReplay, "is not a Tavro replay.")]
    [InlineData(Damage.OtherFormat, "is a replay of format 99; this build reads format 1.")]
    [InlineData(Damage.OtherVersion, "was recorded by Tavro 0.1-elsewhere; this is Tavro ")]
    public void A_damaged_replay_or_one_from_another_version_is_refused_with_the_reason(Damage damage, string reason)
    {
        var game = new Game(new GameSettings { Seed = 2 });
        SceneCatalog.Register(game);
        var recorder = new InputRecorder(game, SceneCatalog.StartScene, adsWaitForPlayer: false);
        game.Recorder = recorder;
        SceneCatalog.Start(game);
        new HeadlessHost(game).RunFrames(20);
        var recording = recorder.Snapshot("", StateHash.Of(game));
        var path = Path.Combine(Directory.CreateTempSubdirectory("tavro-replay-").FullName, "run.replay");
        if (damage == Damage.OtherVersion)
        {
            // The replacement differs in its version and leaves out the outcome and state hash,
            // which this case does not need. It is saved normally, so the refusal comes from
            // loading.
            recording = new InputRecording
            {
                GameVersion = "0.1-elsewhere",
                Seed = recording.Seed,
                StartScene = recording.StartScene,
                Preferences = recording.Preferences,
                FrameBytes = recording.FrameBytes,
                FrameCount = recording.FrameCount,
            };
        }

        ReplayFile.Save(path, recording);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.FlippedByte:
                // An exclusive or with a nonzero value is certain to change the byte, while the
                // file's length stays the same.
                bytes[bytes.Length / 2] ^= 0x5A;
                break;
            case Damage.CutShort:
                bytes = bytes[..^10];
                break;
            case Damage.NotAReplay:
                bytes = "{ \"preferences\": {} }"u8.ToArray();
                break;
            case Damage.OtherFormat:
                // The format number follows the 12-character marker, so the four bytes of 99 go in
                // at offset 12.
                BitConverter.GetBytes(99).CopyTo(bytes, "TAVRO-REPLAY".Length);
                break;
        }

        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path));
        Assert.Contains(path + " " + reason, error.Message);
    }

    [Fact]
    public void Recording_a_level_costs_no_allocation_per_frame_once_the_buffer_has_grown()
    {
        var game = new Game(new GameSettings { Seed = 1 });
        SceneCatalog.Register(game);
        var recorder = new InputRecorder(game, "Level03", adsWaitForPlayer: false);
        var input = new InputFrame { PointerHeld = true };
        input.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(10, 20), Vector2.Zero));
        input.KeysHeld.Add(KeyCode.W);
        // A hundred frames go first, so that one-time allocations and early buffer growth fall
        // outside the measurement.
        for (var i = 0; i < 100; i++)
        {
            recorder.Capture(1f / 60f, input);
        }

        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            recorder.Capture(1f / 60f, input);
        }

        // The buffer doubles now and then; a thousand frames of about 60 bytes make at most a couple of growths.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 400_000);
        Assert.Equal(1100, recorder.FrameCount);
    }
}
