/*
 * Saves a replay into a folder in one of three starting states and checks that it loads back
 * whole, with the replay as the folder's one remaining file. Recording makes the input, with a
 * frame count and an outcome that tell one replay from another.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Replays;

namespace Tavro.Tests.Replays;

public class ReplayFileSaveTests
{
    public enum Before
    {
        NoFolderYet,
        AnOlderReplay,
        ATemporaryFileLeftByACrash,
    }

    private static InputRecording Recording(int frames, string outcome)
    {
        var recorder = new InputRecorder(new Game(new GameSettings { Seed = 4 }), "Level05", adsWaitForPlayer: false);
        var input = new InputFrame { PointerHeld = true, ScreenSize = new Vector2(960, 720) };
        for (var i = 0; i < frames; i++)
        {
            input.PointerPosition = new Vector2(i % 50, 100);
            recorder.Capture(1f / 60f, i % 4 == 0 ? null : input);
        }

        return recorder.Snapshot(outcome, "5E362BF3952EDC3DAAE576960F65ADB8");
    }

    [Theory]
    [InlineData(Before.NoFolderYet)]
    [InlineData(Before.AnOlderReplay)]
    [InlineData(Before.ATemporaryFileLeftByACrash)]
    public void A_saved_replay_loads_back_whole_and_leaves_no_temporary_file(Before before)
    {
        // The parent is created with a unique name but the replays folder is not, so Save itself
        // has to make it in the NoFolderYet case.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("tavro-save-").FullName, "replays");
        var path = Path.Combine(folder, "Level05.replay");
        if (before != Before.NoFolderYet)
        {
            Directory.CreateDirectory(folder);
        }

        if (before == Before.AnOlderReplay)
        {
            // The older replay has 5,000 frames against 700, so remains of a longer file would
            // show after the new save.
            ReplayFile.Save(path, Recording(5000, "Level05 lost"));
        }

        if (before == Before.ATemporaryFileLeftByACrash)
        {
            // The leftover's name holds this process's id. The final file listing requires it to
            // be gone as well.
            File.WriteAllText(path + "." + Environment.ProcessId + ".tmp", "half a replay");
        }

        var recording = Recording(700, "Level05 won 3");
        ReplayFile.Save(path, recording);

        var loaded = ReplayFile.Load(path);
        Assert.Equal("Level05 won 3", loaded.Outcome);
        Assert.Equal(recording.StateHash, loaded.StateHash);
        Assert.Equal(700, loaded.FrameCount);
        Assert.Equal(recording.FrameBytes.ToArray(), loaded.FrameBytes.ToArray());
        Assert.Equal([path], Directory.GetFiles(folder));
    }
}
