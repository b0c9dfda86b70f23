using Tavro.Platform.Hosting;

namespace Tavro.Autoplay;

/// <summary>How an autoplayed level ended.</summary>
public sealed record AutoplayResult(string Level, bool Won, int Stars, long Frames)
{
    /// <summary>The one line the headless autoplay prints: "Level05 won 3" or "Level05 lost".</summary>
    public override string ToString() => Outcome.LevelOutcome.Describe(Level, Won, Stars);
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
        var session = new AutoplaySession(game, level, pace);
        for (var frame = 0; frame < frameLimit && session.Result is null; frame++)
        {
            session.Step();
            afterFrame?.Invoke();
        }

        return session.ResultOrLoss();
    }
}
