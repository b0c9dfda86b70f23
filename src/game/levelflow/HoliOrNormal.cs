using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The theme choice: shows the interface of the stored theme, and the theme buttons store a new one and show
/// it at once: the line naming the theme, and the chosen button in full colour with its tick, the other faded.
/// </summary>
public sealed class HoliOrNormal : Behaviour
{
    private const float FadedAlpha = 0.45f;

    /// <summary>The interface for the festival theme.</summary>
    public SceneObject? HoliCanvas;

    /// <summary>The interface for the normal theme.</summary>
    public SceneObject? normalCanvas;

    /// <summary>The festival theme's button face; may be unset.</summary>
    public Image? HoliButton;

    /// <summary>The tick on the festival theme's button while it is the one chosen.</summary>
    public SceneObject? HoliMark;

    public Image? normalButton;

    public SceneObject? normalMark;

    /// <summary>Bound to the theme buttons.</summary>
    public void WhichCanvas(string themeName)
    {
        Game.Preferences.SetString(PreferenceKeys.Theme, themeName);
        ShowStoredTheme();
    }

    protected override void OnFirstFrame() => ShowStoredTheme();

    private void ShowStoredTheme()
    {
        if (HoliCanvas is null)
        {
            return;
        }

        var festival = Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi) == PreferenceValues.Holi;
        HoliCanvas.SetActive(festival);
        normalCanvas?.SetActive(!festival);
        ShowChosen(HoliButton, HoliMark, festival);
        ShowChosen(normalButton, normalMark, !festival);
    }

    private static void ShowChosen(Image? face, SceneObject? mark, bool chosen)
    {
        if (face is not null)
        {
            face.Colour = face.Colour.WithAlpha(chosen ? 1f : FadedAlpha);
        }

        mark?.SetActive(chosen);
    }
}
