using Tavro.Platform.Ads;
using Tavro.Platform.Hosting;
using Tavro.Platform.Replays;
using Tavro.Replays;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Launch;

/// <summary>
/// The recording every run makes of itself: each level's last run goes to the profile as it ends, and with
/// --record the whole run goes to the file asked for when the run is over.
/// </summary>
internal sealed class SessionRecording
{
    private readonly RunningGame _game;
    private readonly InputRecorder _recorder;

    /// <summary>Starts recording just before <paramref name="scene"/> loads, once the ads' closing is set up.</summary>
    public SessionRecording(RunningGame game, string scene)
    {
        _game = game;
        _recorder = new InputRecorder(game, scene, adsWaitForPlayer: AdNetwork.Of(game).Options.AutoCloseSeconds is null);
        game.Recorder = _recorder;
        Ending = new LevelEnding(game);
        if (game.Preferences.CanPersist && game.Settings.ProfileDirectory is { } profile)
        {
            _ = new LastRunKeeper(game, _recorder, Ending, profile);
        }
    }

    public LevelEnding Ending { get; }

    /// <summary>Writes the whole run to <paramref name="path"/>; false (and a message on stderr) when it cannot.</summary>
    public bool SaveTo(string path)
    {
        if (_recorder.IsFull)
        {
            Console.Error.WriteLine($"tavro: the run is longer than a replay holds ({InputRecorder.MaxFrames} frames); {path} is not written.");
            return false;
        }

        try
        {
            ReplayFile.Save(path, _recorder.Snapshot(Ending.LastOutcome ?? "", StateHash.Of(_game)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tavro: cannot write the replay {path}: {ex.Message}");
            return false;
        }

        _game.Log.Info($"Recorded {_recorder.FrameCount} frames to {path}.");
        return true;
    }
}
