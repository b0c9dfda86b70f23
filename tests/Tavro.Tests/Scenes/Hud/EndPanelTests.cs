/*
 * Presses the buttons of the win and lose panels in the small game set up by HudScene and checks
 * which scene follows. EndLevel brings a panel up as at a level's end and returns it; the tests
 * then press one of its parts through the host. The scene's name, the destroyed panel and the
 * finish-line flag together show that a fresh scene was loaded. The stars and the revive button
 * are checked without leaving the level.
 */
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Hud;

public class EndPanelTests
{
    [Theory]
    [InlineData(true, "Retry Button", HudScene.First)]
    [InlineData(false, "Retry Button", HudScene.First)]
    [InlineData(false, "Next Button", HudScene.Second)]
    [InlineData(true, "Home Button", HudScene.Home)]
    [InlineData(false, "Home Button", HudScene.Home)]
    public void A_panel_button_leaves_the_ended_first_level_for_the_scene_it_names(bool lost, string button, string expected)
    {
        var scene = new HudScene();
        var ended = EndLevel(scene, lost);

        scene.Host.Press(HudScene.Part(ended, button));

        Assert.Equal(expected, scene.Game.Scenes.ActiveScene.Name);
        // Retry leads back to a scene of the same name, so the name alone would not show a reload;
        // the old panel being destroyed does.
        Assert.True(ended.IsDestroyed, "the ended level was replaced by a fresh one");
        Assert.False(scene.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
    }

    [Fact]
    public void Next_after_the_last_level_leads_to_the_level_select()
    {
        var scene = new HudScene();
        // Level06 is the last level in the build list, so Next has no level to go to and falls
        // back to the level select.
        scene.Game.Scenes.LoadNow(HudScene.Second);
        var won = EndLevel(scene, lost: false);
        // The expected message is announced before the press that causes it, and the log must
        // still hold no entry of level Error afterwards.
        scene.Game.Errors.Expect("is not in the build list");

        scene.Host.Press(HudScene.Part(won, "Next Button"));

        Assert.Equal(HudScene.LevelSelect, scene.Game.Scenes.ActiveScene.Name);
        Assert.True(won.IsDestroyed);
        Assert.False(scene.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_win_panel_holds_three_stars_that_wait_for_the_rating()
    {
        var scene = new HudScene();

        Assert.Equal(3, scene.Hud.Stars.Length);
        Assert.All(scene.Hud.Stars, star => Assert.False(star.ActiveSelf));
        Assert.All(scene.Hud.Stars, star => Assert.Same(scene.Hud.Win, FindPanel(star)));
    }

    [Fact]
    public void The_revive_button_without_an_ad_service_leaves_the_lose_panel_up()
    {
        var scene = new HudScene();
        var lost = EndLevel(scene, lost: true);

        scene.Host.Press(HudScene.Part(lost, "Revive Button"));

        Assert.True(lost.ActiveInHierarchy);
    }

    private static SceneObject? FindPanel(SceneObject star)
    {
        // The climb starts at the star's parent and returns null if no ancestor is named Win,
        // which makes the caller's Assert.Same fail.
        for (var o = star.Parent; o is not null; o = o.Parent)
        {
            if (o.Name == "Win")
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Shows the lose or win panel as the level does, the game stopped after a loss.</summary>
    private static SceneObject EndLevel(HudScene scene, bool lost)
    {
        // The flag is raised on purpose, so finding it false later proves that leaving the level
        // cleared it.
        scene.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        var panel = lost ? scene.Hud.Lose : scene.Hud.Win;
        panel.SetActive(true);
        if (lost)
        {
            // A loss stops game time, so buttons on the lose panel have to work at a time scale of
            // zero.
            scene.Game.Time.TimeScale = 0f;
        }

        // One frame passes with the panel showing before a test presses anything on it.
        scene.Host.Step();
        return panel;
    }
}
