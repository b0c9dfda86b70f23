using System.Globalization;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.LevelFlow;

/// <summary>
/// The level's number label: the number the scene's own name ends in, two digits ("Level07" and "Holi07" both
/// show 07), so a classic level played while the festival theme is chosen still shows its own number.
/// </summary>
public sealed class LevelNumberLoading : Behaviour
{
    protected override void OnFirstFrame()
    {
        var text = Object.GetComponent<Text>();
        if (text is null)
        {
            return;
        }

        var number = LevelSceneNames.NumberOf(Game.Scenes.ActiveScene.Name);
        var scene = Game.Scenes.ActiveScene.Name;
        var bonus = LevelSceneNames.IsBonus(scene) ? scene[^1..] : "";
        text.Content = number is { } n ? n.ToString("00", CultureInfo.InvariantCulture) + bonus : "";
    }
}
