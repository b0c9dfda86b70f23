using Tavro.Platform.Ads;
using Tavro.Platform.Hosting;
using Tavro.Platform.Replays;
using Tavro.Scenes;

namespace Tavro.Replays;

/// <summary>How a replay went: where it ended, and whether that is where the recorded run ended.</summary>
public sealed record ReplayResult(string Outcome, string StateHash, InputRecording Recording)
{
    public bool Matches => Outcome == Recording.Outcome && StateHash == Recording.StateHash;

    /// <summary>The line the replay prints.</summary>
    public override string ToString() => Matches
        ? $"Replay matches: {Describe(Outcome)}, state {StateHash[..12]}."
        : $"Replay differs: recorded {Describe(Recording.Outcome)} with state {Recording.StateHash[..Math.Min(12, Recording.StateHash.Length)]}, replayed {Describe(Outcome)} with state {StateHash[..12]}.";

    private static string Describe(string outcome) => outcome.Length > 0 ? outcome : "no level ended";
}

/// <summary>
/// Sets a game up the way a recorded run started (seed, preferences kept in memory, the ads' closing, the first
/// scene) and plays the recorded frames into it, without a window or through one.
/// </summary>
public static class ReplayRun
{
    /// <summary>A game ready for the recording's first frame; its preferences live in memory, so no profile changes.</summary>
    public static Game NewGame(InputRecording recording, GameSettings settings)
    {
        var game = new Game(new GameSettings
        {
            Seed = recording.Seed,
            LogDirectory = settings.LogDirectory,
            Errors = settings.Errors,
            LogSinks = settings.LogSinks,
            ScreenSize = settings.ScreenSize,
        });
        game.Preferences.SetAll(recording.Preferences);
        SceneCatalog.Register(game);
        SetUpAds(game, recording);
        SceneCatalog.Start(game, recording.StartScene);
        return game;
    }

    /// <summary>Shown ads close the way they did in the recorded run: by the player's hand or by themselves.</summary>
    public static void SetUpAds(Game game, InputRecording recording)
    {
        var ads = AdNetwork.Of(game);
        var recorded = recording.AdsWaitForPlayer ? null : new AdNetworkOptions().AutoCloseSeconds;
        ads.Options = ads.Options with { AutoCloseSeconds = recorded };
    }

    /// <summary>Plays every recorded frame as fast as the machine allows.</summary>
    public static ReplayResult Play(InputRecording recording, GameSettings settings)
    {
        var game = NewGame(recording, settings);
        var player = recording.Play();
        var ending = new LevelEnding(game);
        while (player.Next(out var seconds, out var input))
        {
            game.Frame(seconds, input);
            ending.AfterFrame();
        }

        return Result(game, ending, recording);
    }

    /// <summary>Where a replayed game stands against its recording.</summary>
    public static ReplayResult Result(Game game, LevelEnding ending, InputRecording recording) =>
        new(ending.LastOutcome ?? "", StateHash.Of(game), recording);
}
