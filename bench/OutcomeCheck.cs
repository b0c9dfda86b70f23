using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>
/// The seeded autoplay result of every level (won, stars, frames) and the final state's hash: a speed change
/// must leave every line as it was.
/// </summary>
internal static class OutcomeCheck
{
    public static IReadOnlyList<string> Lines(int seed = 1)
    {
        var lines = new List<string>();
        foreach (var level in LevelTable.Shipped().Levels)
        {
            var game = new Game(new GameSettings { Seed = seed });
            game.Preferences.SetString(PreferenceKeys.Theme, level.IsFestival ? PreferenceValues.Holi : "Normal");
            SceneCatalog.Register(game);
            var result = AutoplayRun.Play(game, level.Name);
            lines.Add($"{result.Level} won={result.Won} stars={result.Stars} frames={result.Frames} state={StateHash.Of(game)}");
        }

        return lines;
    }
}
