/*
 * Follows each way out of a finished level: retry, home, next and the rewarded revive. A test
 * opens a level as a returning player, brings about the loss or win, presses a button and checks
 * the scene, the music and, in a level, that play is running. Ads can lie over the lose panel, so
 * they have to be gone before its buttons are pressed. Normal and festival levels are both
 * covered.
 */
using System.Numerics;
using Tavro.Platform.Ads;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>The lose and win panels of the levels, each button pressed where the player sees it.</summary>
public class LevelEndPanelTests
{
    [Theory]
    [InlineData("Level03", "Retry Button", "Level03")]
    [InlineData("Level03", "Home Button", MenuScenes.Home)]
    [InlineData("Holi02", "Retry Button", "Holi02")]
    [InlineData("Holi02", "Home Button", MenuScenes.Home)]
    public void A_lose_panel_button_leads_where_it_says(string level, string button, string scene)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.StandUntilCaught();
        player.AssertLost();

        player.Press(button);
        // For Retry the wanted scene is the one already active, so this wait can end at once; the
        // two frames after it give the reload time to happen before the level is checked.
        player.Host.RunUntil(() => player.Scene == scene, 120, "reaching " + scene);
        player.Host.RunFrames(2);

        Assert.True(player.MusicPlaying, "the music is silent on " + scene);
        if (scene == level)
        {
            player.AssertPlaying();
        }

        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("Level03")]
    [InlineData("Level02")]
    [InlineData("Holi02")]
    public void Revive_plays_the_rewarded_ad_and_the_level_goes_on_from_where_it_stopped(string level)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        // The ad loads on another thread, so no fixed number of frames would do. Waiting for its
        // log entry before the loss ensures Revive has an ad to show.
        player.WaitForRewardedAd();
        player.StandUntilCaught();
        // Taken once the level is lost and time stands, this is the exact spot the revive must
        // resume from.
        var caughtAt = player.Hero.Transform.Position;
        CloseAnyAd(player);

        player.Press("Revive Button");
        Assert.NotNull(AdNetwork.Of(player.Game).ShownAd);
        // The ad is left to close by itself within 600 frames; nothing is pressed, so the revive
        // follows from watching it through.
        player.Host.RunUntil(() => AdNetwork.Of(player.Game).ShownAd is null, 600, "the rewarded ad to close");
        player.Host.RunFrames(2);

        Assert.Equal(level, player.Scene);
        player.AssertPlaying();
        Assert.True(player.IsShown(ObjectNames.Time), "the clock is hidden after the revive");
        // Exact equality tells a revive from a restart, which would put the hero back at the start
        // of the level.
        Assert.Equal(caughtAt, player.Hero.Transform.Position);
        player.Steer(new Vector2(0f, 1f), 0.5f);
        Assert.True(player.Hero.Transform.Position.Z > caughtAt.Z + 1f, "the hero does not run on");
        player.AssertNoErrors();
    }

    /// <summary>
    /// Next leads to the following level of the same series: Level01 to Level02, Holi01 to Holi02.
    /// </summary>
    [Theory]
    [InlineData("Level01", "Retry Button", "Level01")]
    [InlineData("Level01", "Next Button", "Level02")]
    [InlineData("Level01", "Home Button", MenuScenes.Home)]
    [InlineData("Holi01", "Retry Button", "Holi01")]
    [InlineData("Holi01", "Next Button", "Holi02")]
    [InlineData("Holi01", "Home Button", MenuScenes.Home)]
    public void A_win_panel_button_leads_where_it_says(string level, string button, string scene)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.Win();

        // The player takes in the stars while the jingle holds the music back.
        player.Host.RunSeconds(3.5f);
        // All three buttons are checked before one is pressed, because the press leaves the panel
        // and the others could no longer be tested.
        foreach (var each in new[] { "Retry Button", "Next Button", "Home Button" })
        {
            player.AssertPressable(each);
        }

        player.Press(button);
        player.Host.RunUntil(() => player.Scene == scene, 120, "reaching " + scene);
        player.Host.RunFrames(2);

        Assert.True(player.MusicPlaying, "the music is silent on " + scene);
        // Retry and Next both end in a level, so play must be running there; only Home has no
        // controls to check.
        if (scene != MenuScenes.Home)
        {
            player.AssertPlaying();
        }

        player.AssertNoErrors();
    }

    /// <summary>A loss may show an interstitial first; the player closes it to see the lose panel.</summary>
    private static void CloseAnyAd(LevelPlayer player)
    {
        // This waits for the ad to go rather than dismissing it, and passes straight on if none is
        // up. The lost check then confirms that the panel's buttons are uncovered.
        player.Host.RunUntil(() => AdNetwork.Of(player.Game).ShownAd is null, 600, "the interstitial to close");
        player.Host.RunFrames(1);
        player.AssertLost();
    }
}
