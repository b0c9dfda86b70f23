using Tavro.Platform.Hosting;
using Tavro.Scenes.Levels;

namespace Tavro.Scenes;

/// <summary>The game's build list: every scene by name, build index 0 first, and the scene a run starts in.</summary>
public static class SceneCatalog
{
    public static string StartScene => "Level01";

    /// <summary>Adds every level of the shipped table, then the demo scene.</summary>
    public static void Register(Game game) => Register(game, LevelTable.Shipped());

    public static void Register(Game game, LevelTable table)
    {
        foreach (var level in table.Levels)
        {
            game.Scenes.Add(level.Name, g => LevelSceneBuilder.Build(g, level, table));
        }

        game.Scenes.Add("Demo", DemoScene.Build);
    }
}
