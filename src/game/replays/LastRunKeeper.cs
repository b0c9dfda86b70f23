using Tavro.Platform.Hosting;
using Tavro.Platform.Replays;

namespace Tavro.Replays;

/// <summary>
/// Keeps the last run of each level in the profile's "replays" folder: when a level ends, the run recorded so
/// far is written as "&lt;level&gt;.replay", ready to go with a bug report.
/// </summary>
public sealed class LastRunKeeper
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    private readonly Game _game;
    private readonly InputRecorder _recorder;
    private readonly string _folder;

    public LastRunKeeper(Game game, InputRecorder recorder, LevelEnding ending, string profile)
    {
        _game = game;
        _recorder = recorder;
        _folder = Path.Combine(profile, FolderName);
        ending.Ended += Keep;
    }

    public static string PathFor(string profile, string level) => Path.Combine(profile, FolderName, level + Extension);

    private void Keep(string outcome)
    {
        var level = _game.Scenes.ActiveScene.Name;
        var path = Path.Combine(_folder, level + Extension);
        if (_recorder.IsFull)
        {
            _game.Log.Warning($"The run is longer than a replay holds; the replay of {level} is not kept.");
            return;
        }

        try
        {
            ReplayFile.Save(path, _recorder.Snapshot(outcome, StateHash.Of(_game)));
            _game.Log.Info($"Replay of {level} kept in {path}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _game.Log.Warning($"Cannot keep the replay of {level} in {path}: {ex.Message}");
        }
    }
}
