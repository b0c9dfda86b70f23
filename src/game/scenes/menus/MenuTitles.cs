namespace Tavro.Scenes.Menus;

/// <summary>Words more than one menu screen shows.</summary>
internal static class MenuTitles
{
    public const string Game = "Tavro";

    public const string Tagline = "Run, dodge and spray the town in colour!";
}
