using System.Collections;
using System.Globalization;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>A level button: shows the level's state and, when pressed, loads the level behind a progress bar.</summary>
public sealed class OnClickLevel : Behaviour
{
    public Text? textLevel;

    public Image? imgLock;

    /// <summary>The stars picture, or the next-level marker.</summary>
    public Image? rating;

    private string sceneName = "";

    /// <summary>The loading overlay, inactive until a level is chosen.</summary>
    public SceneObject? loading;

    public Slider? slider;

    public Text? progressText;

    /// <summary>Bound to the button's click.</summary>
    public void OnClicklvl()
    {
        Game.Preferences.SetString(PreferenceKeys.FromHelp, PreferenceValues.No);
        StartRoutine(LoadYourAsyncSceneOnClick());
    }

    /// <summary>The loading overlay's text for a load progress (0.9 means loaded).</summary>
    public static string ProgressText(float progress) =>
        " Loading..." + MathF.Round(Shown(progress) * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    private static float Shown(float progress) => Math.Clamp(progress / 0.9f, 0f, 1f);

    private IEnumerator LoadYourAsyncSceneOnClick()
    {
        sceneName = Object.Name;
        loading?.SetActive(true);
        var load = Game.Scenes.LoadAsync(sceneName);
        while (load is { IsDone: false })
        {
            if (slider is not null)
            {
                slider.Value = Shown(load.Progress);
            }

            if (progressText is not null)
            {
                progressText.Content = ProgressText(load.Progress);
            }

            yield return Wait.NextFrame;
        }
    }
}
