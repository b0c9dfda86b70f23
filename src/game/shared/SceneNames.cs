namespace Tavro.Shared;

/// <summary>Menu scenes found by name or build index.</summary>
public static class SceneNames
{
    /// <summary>The first scene, build index 0.</summary>
    public const string Start = "Start";

    /// <summary>The main menu, build index 1.</summary>
    public const string Main = "Main";

    /// <summary>The hero choice screen.</summary>
    public const string Characters = "Characters";

    /// <summary>Where home from a level leads.</summary>
    public const string Home = "landscapesecond";

    /// <summary>The level select, reached from home.</summary>
    public const string LevelSelect = "LevelSelect";

    /// <summary>The main menu's build index.</summary>
    public const int MainMenuIndex = 1;
}
