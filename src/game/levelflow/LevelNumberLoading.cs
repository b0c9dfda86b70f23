using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The level's number label: the scene's name without its prefix ("Level07" shows 07).</summary>
public sealed class LevelNumberLoading : Behaviour
{
    protected override void OnFirstFrame()
    {
        var text = Object.GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        // The prefix length follows the stored theme, not the scene's own name.
        var festival = Game.Preferences.GetString(PreferenceKeys.Theme, PreferenceValues.Holi) == PreferenceValues.Holi;
        var name = Game.Scenes.ActiveScene.Name;
        var drop = festival ? 4 : 5;
        text.Content = name.Length > drop ? name[drop..] : "";
    }
}
