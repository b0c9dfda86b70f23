using Tavro.Platform.Hosting;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Scenes;

/// <summary>
/// The game's build list: the start scene at index 0 and the main menu at 1, then the classic levels by number
/// (LevelNN at index NN + 1, as the level-select pages and the hit-order rules expect), the festival levels, the
/// bonus levels, and the other menu scenes (home, level select, the hero screen), which come after the levels so
/// they never move a level.
/// </summary>
public static class SceneCatalog
{
    public static string StartScene => MenuScenes.Start;

    /// <summary>
    /// Starts a run the way a player's starts: the start scene first, which makes the persistent object (back
    /// key, music, ad service), then the scene asked for, if any. False when a scene is not in the build list.
    /// </summary>
    public static bool Start(Game game, string? scene = null)
    {
        if (!game.Scenes.LoadNow(StartScene))
        {
            return false;
        }

        return scene is null || scene == StartScene || game.Scenes.LoadNow(scene);
    }

    /// <summary>Adds every scene, with every level of the shipped table.</summary>
    public static void Register(Game game) => Register(game, LevelTable.Shipped());

    public static void Register(Game game, LevelTable table)
    {
        game.Scenes.Add(MenuScenes.Start, MenuScenes.BuildStart);
        game.Scenes.Add(MenuScenes.Main, MenuScenes.BuildMain);
        foreach (var level in table.InBuildOrder)
        {
            game.Scenes.Add(level.Name, g => LevelSceneBuilder.Build(g, level, table));
        }

        game.Scenes.Add(MenuScenes.Home, MenuScenes.BuildHome);
        game.Scenes.Add(MenuScenes.LevelSelect, g => MenuScenes.BuildLevelSelect(g, LevelsOfTheme(g, table)));
        game.Scenes.Add(MenuScenes.Characters, MenuScenes.BuildCharacters);
        game.Scenes.Add("Demo", DemoScene.Build);
    }

    /// <summary>
    /// The levels of the stored theme (read with its default, the festival theme) for the level select; the
    /// classic theme also shows the bonus levels' tiles beside the levels that open them.
    /// </summary>
    private static LevelSelectContent LevelsOfTheme(Game game, LevelTable table)
    {
        var festival = game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi) == PreferenceValues.Holi;
        var levels = table.OfTheme(festival);
        if (levels.Count == 0)
        {
            return LevelSelectContent.Plain(0);
        }

        var bonus = festival
            ? []
            : table.Levels.Where(l => l.Opener is { } opener && table.Find(opener) is { IsFestival: false })
                .Select(l => new BonusTile(l.Name, table.Find(l.Opener!)!.Number, game.Scenes.IndexOf(l.Name)))
                .ToList();
        return new LevelSelectContent(levels.Count, game.Scenes.IndexOf(levels[0].Name), bonus);
    }
}
