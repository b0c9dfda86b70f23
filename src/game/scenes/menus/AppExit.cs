using Tavro.Platform.Core;

namespace Tavro.Scenes.Menus;

/// <summary>Serves the main menu's quit button.</summary>
public sealed class AppExit : Component
{
    /// <summary>Ends the app.</summary>
    public void Quit() => Game.Quit();
}
