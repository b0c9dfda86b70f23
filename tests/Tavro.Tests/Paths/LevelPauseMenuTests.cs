using System.Numerics;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Menus;

namespace Tavro.Tests.Paths;

/// <summary>The pause menu of every level, each of its buttons pressed where the player sees it.</summary>
public class LevelPauseMenuTests
{
    /// <summary>What a pause button leads to: the scene that shows after it ("" stays in the level), or the app ending.</summary>
    public static TheoryData<string, string, string, bool> EveryLevelAndButton()
    {
        var data = new TheoryData<string, string, string, bool>();
        foreach (var level in LevelTable.Shipped().Levels)
        {
            data.Add(level.Name, "Resume Button", "", false);
            data.Add(level.Name, "Close Button", "", false);
            data.Add(level.Name, "Retry Button", level.Name, false);
            data.Add(level.Name, "Menu Button", MenuScenes.Main, false);
            data.Add(level.Name, "Quit Button", "", true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndButton))]
    public void A_pause_menu_button_leads_where_it_says(string level, string button, string scene, bool quits)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.Steer(new Vector2(0f, 1f), 0.5f);
        var ranTo = player.Hero.Transform.Position.Z;
        player.AssertPlaying();

        player.Press("Pause Button");
        player.AssertPaused();
        player.Host.RunSeconds(1f);
        Assert.Equal(ranTo, player.Hero.Transform.Position.Z);

        player.Press(button);
        player.Host.RunFrames(3);

        Assert.Equal(quits, player.Game.QuitRequested);
        if (quits)
        {
            return;
        }

        Assert.Equal(scene == "" ? level : scene, player.Scene);
        Assert.Equal(1f, player.TimeScale);
        if (scene == MenuScenes.Main)
        {
            Assert.True(player.MusicPlaying, "the menu is silent");
        }
        else
        {
            // Resume and close carry on from where the hero stood; retry starts the level afresh.
            player.AssertPlaying();
            Assert.Equal(scene == "" ? ranTo : 0f, player.Hero.Transform.Position.Z, 0.01f);
            player.Steer(new Vector2(0f, 1f), 0.5f);
            Assert.True(player.Hero.Transform.Position.Z > (scene == "" ? ranTo : 0f) + 1f, "the hero does not run on");
        }

        player.AssertNoErrors();
    }
}
