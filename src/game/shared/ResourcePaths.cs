namespace Tavro.Shared;

/// <summary>Resource paths of templates the game loads by path.</summary>
public static class ResourcePaths
{
    /// <summary>The quit confirmation.</summary>
    public const string ConfirmScreen = "ConfirmScreen";

    public const string PauseMenu = "Prefabs/Settings/PauseMenuPrefab";
}
