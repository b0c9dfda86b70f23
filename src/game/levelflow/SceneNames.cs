namespace Tavro.LevelFlow;

/// <summary>Menu scenes found by name or build index.</summary>
public static class SceneNames
{
    /// <summary>Where home from a level leads.</summary>
    public const string Home = "landscapesecond";

    /// <summary>The main menu's build index.</summary>
    public const int MainMenuIndex = 1;
}
