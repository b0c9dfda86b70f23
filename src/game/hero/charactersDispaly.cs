using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Hero;

/// <summary>
/// The hero screen's display: one hero model per page of its page list, of which only the model of the page
/// last gone to is shown.
/// </summary>
public sealed class charactersDispaly : Behaviour
{
    /// <summary>The hero models in page order.</summary>
    public SceneObject[] characters = [];

    /// <summary>The display of the running frame's game; none when the scene has none.</summary>
    public static charactersDispaly? Instance => SharedInstance<charactersDispaly>.Get(Game.Running);

    /// <summary>Shows the model of the page stored under "PresentActivePanel"; a page past the last shows none.</summary>
    public void ChaneValue()
    {
        Game.Log.Info("Value Changed");
        foreach (var model in characters)
        {
            model.SetActive(false);
        }

        var page = Game.Preferences.GetInt(PreferenceKeys.PresentActivePanel);
        if (page >= 0 && page < characters.Length)
        {
            characters[page].SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        if (characters.Length > 0)
        {
            characters[0].SetActive(true);
        }
    }
}
