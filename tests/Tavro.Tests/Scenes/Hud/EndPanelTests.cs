using Tavro.LevelFlow;
using Tavro.Platform.Core;

namespace Tavro.Tests.Scenes.Hud;

public class PanelButtonsTests
{
    [Theory]
    [InlineData(true, "Retry Button", HudScene.First)]
    [InlineData(false, "Retry Button", HudScene.First)]
    [InlineData(false, "Next Button", HudScene.Second)]
    public void A_panel_button_leaves_the_ended_first_level_for_the_scene_it_names(bool lost, string button, string expected)
    {
        var scene = new HudScene();
        var ended = EndLevel(scene, lost);

        scene.Host.Press(HudScene.Part(ended, button));

        Assert.Equal(expected, scene.Game.Scenes.ActiveScene.Name);
        Assert.True(ended.IsDestroyed, "the ended level was replaced by a fresh one");
        Assert.False(scene.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
    }

    [Fact]
    public void Next_on_the_last_scene_says_so_and_stays()
    {
        var scene = new HudScene();
        scene.Game.Scenes.LoadNow(HudScene.Second);
        var won = EndLevel(scene, lost: false);

        scene.Host.Press(HudScene.Part(won, "Next Button"));

        Assert.Same(won, scene.Hud.Win);
        Assert.False(won.IsDestroyed);
        Assert.Contains(scene.Log.Entries, e => e.Message.Contains("last scene"));
    }

    /// <summary>Shows the lose or win panel as the level does, the game stopped after a loss.</summary>
    private static SceneObject EndLevel(HudScene scene, bool lost)
    {
        scene.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        var panel = lost ? scene.Hud.Lose : scene.Hud.Win;
        panel.SetActive(true);
        if (lost)
        {
            scene.Game.Time.TimeScale = 0f;
        }

        scene.Host.Step();
        return panel;
    }
}
