/*
 * Stops game time and hides the on-screen controls when the pause menu opens; resuming through
 * CancellableEvents undoes both, and this behaviour's first frame sets time running again.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>Records the level being played, opens the pause menu, and serves menu buttons that load scenes.</summary>
public sealed class LoadScenes : Behaviour
{
    private const float PauseMenuScale = 0.7f;

    public void LoadScene(int level) => Game.Scenes.Load(level);

    public void LoadSceneWithName(string levelname)
    {
        // Written on every load by name, so any level but "Level01" overwrites an earlier Yes.
        Game.Preferences.SetString(PreferenceKeys.FromHelp, levelname == "Level01" ? PreferenceValues.Yes : PreferenceValues.No);
        Game.Scenes.Load(levelname);
    }

    public void pauseMenuOpen()
    {
        Game.Time.TimeScale = 0f;
        var template = Game.Templates.Load(ResourcePaths.PauseMenu);
        if (template is not null)
        {
            var menu = Game.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var holder = Game.Registry.FindWithTag(Tags.TouchStick);
            if (holder is not null)
            {
                menu.Transform.SetParent(holder.Transform, keepWorld: false);
            }

            // This scale is relative to the holder: under one scaled by 2 the menu shows at 1.4.
            menu.Transform.LocalScale = new Vector3(PauseMenuScale);
        }

        Controls.Show(Game, false);
    }

    protected override void OnFirstFrame()
    {
        // Stores the scene's build index, not the number its name ends in.
        Game.Preferences.SetInt(PreferenceKeys.LevelNumber, Game.Scenes.ActiveScene.BuildIndex);
        Game.Time.TimeScale = 1f;
    }
}
