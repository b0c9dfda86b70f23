using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>Opens and closes the settings panel.</summary>
public sealed class MenuClick : Behaviour
{
    /// <summary>The settings panel.</summary>
    public SceneObject? settingsScreen;

    public void settingsPanel() => settingsScreen?.SetActive(true);

    public void settingsPanelHide() => settingsScreen?.SetActive(false);
}
