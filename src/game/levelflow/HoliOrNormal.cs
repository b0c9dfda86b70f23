using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The theme choice: shows the interface of the stored theme, and the theme buttons store a new one.</summary>
public sealed class HoliOrNormal : Behaviour
{
    /// <summary>The interface for the festival theme.</summary>
    public SceneObject? HoliCanvas;

    /// <summary>The interface for the normal theme.</summary>
    public SceneObject? normalCanvas;

    /// <summary>Bound to the theme buttons; the choice shows from the next scene start on.</summary>
    public void WhichCanvas(string themeName) => Game.Preferences.SetString(PreferenceKeys.Theme, themeName);

    protected override void OnFirstFrame()
    {
        if (HoliCanvas is null)
        {
            return;
        }

        var festival = Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi) == PreferenceValues.Holi;
        HoliCanvas.SetActive(festival);
        normalCanvas?.SetActive(!festival);
    }
}
