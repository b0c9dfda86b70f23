using Tavro.Platform.Hosting;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The menu scenes by name, and the builders the build list calls. The start scene must be build index 0 and
/// the main menu build index 1: the start scene, the pause menu's Menu button and the level flow load the
/// main menu by that index.
/// </summary>
public static class MenuScenes
{
    /// <summary>A short splash that hands over to build index 1.</summary>
    public const string Start = Tavro.Shared.SceneNames.Start;

    public const string Main = Tavro.Shared.SceneNames.Main;

    /// <summary>Where a level's home button leads.</summary>
    public const string Home = Tavro.Shared.SceneNames.Home;

    public const string LevelSelect = Tavro.Shared.SceneNames.LevelSelect;

    /// <summary>The hero choice screen.</summary>
    public const string Characters = Tavro.Shared.SceneNames.Characters;

    public static void BuildStart(Game game) => StartScreen.Build(game);

    public static void BuildMain(Game game) => MainMenuScreen.Build(game);

    public static void BuildHome(Game game) => HomeScreen.Build(game);

    public static void BuildCharacters(Game game) => CharactersScreen.Build(game);

    /// <summary>The level select with one button per level of the current theme, ten to a page.</summary>
    public static void BuildLevelSelect(Game game, int levelCount) => LevelSelectScreen.Build(game, LevelSelectContent.Plain(levelCount));

    /// <summary>The level select of a theme's levels, ten to a page, with the bonus tiles beside their openers.</summary>
    public static void BuildLevelSelect(Game game, LevelSelectContent content) => LevelSelectScreen.Build(game, content);
}
