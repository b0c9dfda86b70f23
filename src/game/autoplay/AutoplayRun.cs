using Tavro.Platform.Hosting;

namespace Tavro.Autoplay;

/// <summary>
/// How an autoplayed level ended: won or lost, the stars, the frames played, the level clock's seconds, and
/// what the hero had left: its health, and the fill of the level's bar (health, or the festival colour bar).
/// </summary>
public readonly record struct AutoplayResult(string Level, bool Won, int Stars, long Frames, float Seconds = 0f, float Health = 0f, float Bar = 0f,
    string? Error = null)
{
    /// <summary>The one line the headless autoplay prints: "Level05 won 3" or "Level05 lost".</summary>
    public override string ToString() => Error is null ? Outcome.LevelOutcome.Describe(Level, Won, Stars) : $"{Level} failed: {Error}";
}

/// <summary>
/// Plays one level with the autoplay driver, without a window, as fast as the machine allows, in a run started
/// the way a player's is (the persistent object and its ad service first).
/// </summary>
public static class AutoplayRun
{
    /// <summary>Ten minutes of play at 60 frames a second: far longer than any level takes.</summary>
    public const int DefaultFrameLimit = 60 * 600;

    /// <param name="afterFrame">Called after each frame played, for a host that watches the run.</param>
    public static AutoplayResult Play(Game game, string level, int frameLimit = DefaultFrameLimit,
        AutoplayPace pace = AutoplayPace.Normal, Action? afterFrame = null)
    {
        // Played faster than real time, so its lines go out in batches rather than a frame at a time.
        using var hold = game.Log.HoldAcrossFrames();
        var session = new AutoplaySession(game, level, pace);
        for (var frame = 0; frame < frameLimit && session.Result is null; frame++)
        {
            session.Step();
            afterFrame?.Invoke();
        }

        return session.ResultOrLoss();
    }
}
