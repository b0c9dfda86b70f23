using Tavro.Platform.Hosting;

namespace Tavro.Autoplay;

/// <summary>How an autoplayed level ended.</summary>
public sealed record AutoplayResult(string Level, bool Won, int Stars, long Frames)
{
    /// <summary>The one line the headless autoplay prints: "Level05 won 3" or "Level05 lost".</summary>
    public override string ToString() => Won ? $"{Level} won {Stars}" : $"{Level} lost";
}

/// <summary>
/// Plays one level with the autoplay driver, without a window, as fast as the machine allows, in a run started
/// the way a player's is (the persistent object and its ad service first).
/// </summary>
public static class AutoplayRun
{
    /// <summary>Ten minutes of play at 60 frames a second: far longer than any level takes.</summary>
    public const int DefaultFrameLimit = 60 * 600;

    public static AutoplayResult Play(Game game, string level, int frameLimit = DefaultFrameLimit,
        AutoplayPace pace = AutoplayPace.Normal)
    {
        var session = new AutoplaySession(game, level, pace);
        for (var frame = 0; frame < frameLimit && session.Result is null; frame++)
        {
            session.Step();
        }

        return session.ResultOrLoss();
    }
}
