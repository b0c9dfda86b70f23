using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Menus;

/// <summary>
/// A game with the menus' build list: Start, Main, home and the level select first, then three bare level
/// scenes of the given theme, each recording itself as the level last played. It starts in the start scene.
/// </summary>
internal sealed class MenuGame
{
    public const int LevelScenes = 3;

    public MenuGame(int levelButtons = 12, string? theme = "Normal", Action<Game>? stored = null)
    {
        Game = new Game();
        Log = new MemoryLogSink();
        Game.Log.AddSink(Log);
        if (theme is not null)
        {
            Game.Preferences.SetString(PreferenceKeys.Theme, theme);
        }

        stored?.Invoke(Game);
        Game.Scenes.Add(MenuScenes.Start, MenuScenes.BuildStart);
        Game.Scenes.Add(MenuScenes.Main, MenuScenes.BuildMain);
        Game.Scenes.Add(MenuScenes.Home, MenuScenes.BuildHome);
        Game.Scenes.Add(MenuScenes.LevelSelect, g => MenuScenes.BuildLevelSelect(g, levelButtons));
        for (var n = 1; n <= LevelScenes; n++)
        {
            Game.Scenes.Add(LevelKey.ForTheme(theme ?? PreferenceValues.Holi, n), BuildLevel);
        }

        Game.Scenes.LoadNow(MenuScenes.Start);
        Host = new HeadlessHost(Game);
        Host.Step();
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public string Scene => Game.Scenes.ActiveScene.Name;

    /// <summary>An active widget of the scene by name.</summary>
    public SceneObject Widget(string name) =>
        Game.Registry.FindByName(name) ?? throw new InvalidOperationException($"No active \"{name}\" in {Scene}.");

    /// <summary>The level select's page list.</summary>
    public PageList LevelPages => Widget("Level Pages").GetComponent<PageList>()!;

    /// <summary>Loads a scene and runs its first frame.</summary>
    public void Open(string scene)
    {
        Game.Scenes.LoadNow(scene);
        Host.Step();
    }

    /// <summary>Presses a button and runs frames until the scene changed and ran its first frame.</summary>
    public void PressAndWaitForScene(string button)
    {
        var before = Game.Scenes.ActiveScene;
        Host.Press(Widget(button));
        Host.RunUntil(() => Game.Scenes.ActiveScene != before, 30, $"{button} in {before.Name} loads a scene");
        Host.Step();
    }

    private static void BuildLevel(Game game) => game.CreateObject("Level").AddComponent<LoadScenes>();
}
