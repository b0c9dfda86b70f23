namespace Tavro.Scenes;

/// <summary>The game's build list: every scene by name, build index 0 first, and the scene a run starts in.</summary>
public static class SceneCatalog
{
    public static string StartScene => "Demo";

    public static void Register(Tavro.Platform.Hosting.Game game) => game.Scenes.Add("Demo", DemoScene.Build);
}
