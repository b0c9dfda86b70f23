using Tavro.LevelFlow;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Hud;

/// <summary>
/// What the buttons of the win and lose panels do: play the level again, or go on to the next scene of the
/// build list. The level counts as no longer over before the switch, so the next scene starts with a running
/// clock and a visible stick.
/// </summary>
public sealed class PanelButtons : Component
{
    /// <summary>Reloads the active scene.</summary>
    public void Retry()
    {
        var scene = Game.Scenes.ActiveScene;
        Leave();
        Game.Scenes.Load(scene.BuildIndex);
    }

    /// <summary>Loads the scene after the active one in the build list; on the last scene it stays.</summary>
    public void Next()
    {
        var scene = Game.Scenes.ActiveScene;
        var next = scene.BuildIndex + 1;
        if (scene.BuildIndex < 0 || next >= Game.Scenes.BuildList.Count)
        {
            Game.Log.Warning($"\"{scene.Name}\" is the last scene of the build list; Next stays here.");
            return;
        }

        Leave();
        Game.Scenes.Load(next);
    }

    private void Leave()
    {
        if (Game.Globals.Has(GlobalVariableNames.TouchedFinishLine))
        {
            Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        }
    }
}
