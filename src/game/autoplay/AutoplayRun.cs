using Tavro.Outcome;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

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

    public static AutoplayResult Play(Game game, string level, int frameLimit = DefaultFrameLimit)
    {
        if (!SceneCatalog.Start(game, level))
        {
            return new AutoplayResult(level, false, 0, 0);
        }

        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        for (var frame = 0; frame < frameLimit; frame++)
        {
            driver.Fill(game, host.Input);
            host.Step();
            if (Won(game) is { } stars)
            {
                return new AutoplayResult(level, true, stars, game.Time.FrameCount);
            }

            if (game.Registry.FindByName(ObjectNames.GameLose) is not null)
            {
                return new AutoplayResult(level, false, 0, game.Time.FrameCount);
            }
        }

        return new AutoplayResult(level, false, 0, game.Time.FrameCount);
    }

    /// <summary>The stars of a level whose win panel is up and rated; none before that.</summary>
    private static int? Won(Game game)
    {
        var rating = game.Registry.FindFirst<GameWinCheck>();
        return rating is { WinWindow.ActiveInHierarchy: true, rate: > 0 } ? rating.rate : null;
    }
}
