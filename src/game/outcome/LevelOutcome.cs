using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Outcome;

/// <summary>How the level on screen ended, as the player sees it: a rated win panel, or the lose panel.</summary>
public static class LevelOutcome
{
    /// <summary>
    /// True once the level has ended; <paramref name="stars"/> is the rating of a win, 0 for a loss. The level's
    /// rating comes from the caller, which asks every frame and keeps it.
    /// </summary>
    public static bool HasEnded(Game game, GameWinCheck? rating, out bool won, out int stars)
    {
        if (rating is { WinWindow.ActiveInHierarchy: true, IsRated: true, rate: > 0 })
        {
            won = true;
            stars = rating.rate;
            return true;
        }

        won = false;
        stars = 0;
        return game.Registry.FindByName(ObjectNames.GameLose) is not null;
    }

    /// <summary>The one line that says how a level ended: "Level05 won 3" or "Level05 lost".</summary>
    public static string Describe(string level, bool won, int stars) => won ? $"{level} won {stars}" : $"{level} lost";
}
