/*
 * Plays a LostLevel until the hero is caught and then acts on the screen as a player would, with
 * taps, a held press or two fingers at once. The interstitial covers the lose panel, so tests that
 * use the panel call WaitForTheLoss and then CloseTheAd before they press its buttons. LostLevel
 * turns automatic closing off, so an ad stays up until a test closes it. Results are read from the
 * log, the active scene, the time scale and the panel.
 */
using System.Numerics;
using Tavro.Platform.Ads;
using Tavro.Platform.Input;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Ads;

/// <summary>The ads of a lost level as a player meets them: the interstitial over the lose panel and the revive.</summary>
public class LoseScreenAdTests
{
    [Fact]
    public void A_press_held_on_the_fire_button_when_the_ad_comes_up_never_lands_on_the_ad()
    {
        var level = new LostLevel();
        level.Host.RunFrames(2);
        // The press begins on the game's own button before the ad exists and is let go only after
        // the ad has been up for a second. A click must belong to the ad from its start, so this
        // release counts for nothing.
        level.Host.Hold(level.Widget("Fire Button"));

        level.WaitForTheLoss();
        level.Host.RunUntil(() => level.Ads.ShownAd is not null, 10, "the interstitial over the lose panel");
        level.Host.RunSeconds(1f);
        level.Host.Release();
        level.Host.RunFrames(2);

        Assert.NotNull(level.Ads.ShownAd);
        Assert.Equal(0, level.Log.Count("Interstitial ad recorded a click."));
        level.CloseTheAd();
        Assert.Equal(1, level.Log.Count("Interstitial ad closed."));
        // Checked again after closing, because the tap on the close button must not be counted as
        // a click on the ad either.
        Assert.Equal(0, level.Log.Count("Interstitial ad recorded a click."));
        Assert.NotNull(level.LosePanel);
    }

    [Fact]
    public void Taps_the_player_meant_for_the_game_as_the_ad_comes_up_are_not_clicks_on_it()
    {
        var level = new LostLevel();
        var card = AdLayout.Card(level.Host.Input.ScreenSize).Centre;
        // The condition itself taps, so the player is tapping in whatever frame the loss falls and
        // the ad comes up under a busy finger.
        level.Host.RunUntil(() =>
        {
            level.Tap(card);
            return level.LosePanel is not null;
        }, 60 * 60, "the hero is caught while the player taps");
        Assert.NotNull(level.Ads.ShownAd);

        // Tapping stops at three quarters of the guard time. A tap takes two frames, and the
        // margin keeps the last one from ending after the guard has run out.
        while (level.Ads.ShownSeconds < level.Ads.Options.PressGuardSeconds * 0.75)
        {
            level.Tap(card);
        }

        Assert.NotNull(level.Ads.ShownAd);
        Assert.Equal(0, level.Log.Count("Interstitial ad recorded a click."));
    }

    [Fact]
    public void Taps_on_the_ad_stay_on_the_ad_and_the_lose_panel_under_it_takes_none()
    {
        var level = new LostLevel();
        level.WaitForTheLoss();
        // The point is taken from the button under the ad, so the tap below would press Retry if
        // the ad let it through.
        var retry = level.Host.ScreenCentre(level.Widget("Retry Button"));

        // The wait lets the guard time pass; this tap has to count as a click, where an earlier
        // one would be ignored.
        level.Host.RunSeconds(1f);
        level.Tap(retry);
        level.Host.RunFrames(2);

        Assert.Equal(LostLevel.Level, level.Scene);
        Assert.Equal(1, level.Log.Count("Interstitial ad recorded a click."));
        level.CloseTheAd();
        level.Host.Press(level.Widget("Retry Button"));
        level.Host.RunFrames(2);
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.Null(level.LosePanel);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_its_end_and_closed_revives_the_hero()
    {
        var level = new LostLevel();
        level.WaitForTheLoss();
        level.CloseTheAd();

        level.Host.Press(level.Widget("Revive Button"));
        // The run lasts just the required watch time, and the reward must be earned by then,
        // before the ad is closed.
        level.Host.RunSeconds((float)level.Ads.Options.RewardedWatchSeconds);
        Assert.True(level.Ads.IsRewardEarned);
        level.CloseTheAd();
        level.Host.RunFrames(2);

        Assert.Equal(1, level.Log.Count("Rewarded ad granted a reward: 1"));
        Assert.Null(level.LosePanel);
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.Equal(2f, level.Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        Assert.True(level.Widget("Fire Button").ActiveInHierarchy);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_grants_nothing_and_the_lose_panel_stays_usable()
    {
        var level = new LostLevel();
        level.WaitForTheLoss();
        level.CloseTheAd();

        level.Host.Press(level.Widget("Revive Button"));
        level.Host.RunSeconds(1f);
        // The lower bound makes sure that time is really left, so the close that follows is an
        // early one.
        Assert.InRange(level.Ads.RewardSecondsLeft, 0.1, level.Ads.Options.RewardedWatchSeconds);
        level.CloseTheAd();
        level.Host.RunFrames(2);

        Assert.Equal(0, level.Log.Count("Rewarded ad granted a reward: 1"));
        Assert.Equal(1, level.Log.Count("Rewarded ad closed."));
        Assert.NotNull(level.LosePanel);
        // Without a reward the level stays stopped, yet the panel's buttons must still work, which
        // the press on Home shows.
        Assert.Equal(0f, level.Game.Time.TimeScale);
        level.Host.Press(level.Widget("Home Button"));
        level.Host.RunUntil(() => level.Scene == SceneNames.Home, 600, "going home from the lose panel");
    }

    [Fact]
    public void A_reward_that_comes_after_the_player_left_for_the_menu_revives_nothing_there()
    {
        var level = new LostLevel();
        level.WaitForTheLoss();
        level.CloseTheAd();

        // Two fingers: one on "Revive", one on "Home", lifted in the same frame.
        var revive = level.Host.ScreenCentre(level.Widget("Revive Button"));
        var home = level.Host.ScreenCentre(level.Widget("Home Button"));
        // Touches are set directly because the two fingers must act together. Both go down in one
        // frame and lift in the next, so Revive asks for the ad and Home leaves the level before
        // the ad can cover either button.
        level.Host.Input.Touches.Add(new Touch(0, TouchPhase.Began, revive, Vector2.Zero));
        level.Host.Input.Touches.Add(new Touch(1, TouchPhase.Began, home, Vector2.Zero));
        level.Host.Step();
        level.Host.Input.Touches.Clear();
        level.Host.Input.Touches.Add(new Touch(0, TouchPhase.Ended, revive, Vector2.Zero));
        level.Host.Input.Touches.Add(new Touch(1, TouchPhase.Ended, home, Vector2.Zero));
        level.Host.Step();
        level.Host.RunFrames(2);
        Assert.Equal(SceneNames.Home, level.Scene);
        // Noted before the reward arrives, so that a revive wrongly applied to the menu would show
        // as a changed time scale.
        var timeScale = level.Game.Time.TimeScale;

        level.Host.RunSeconds((float)level.Ads.Options.RewardedWatchSeconds);
        level.CloseTheAd();
        level.Host.RunFrames(2);

        // The ad still grants its reward; it is the revive that is skipped, with a log line of its
        // own.
        Assert.Equal(1, level.Log.Count("Rewarded ad granted a reward: 1"));
        Assert.Equal(1, level.Log.Count("The level that asked for the reward was left before it came; nothing is revived."));
        Assert.Equal(SceneNames.Home, level.Scene);
        Assert.Equal(timeScale, level.Game.Time.TimeScale);
        level.Host.RunUntil(() => level.Log.Count("Rewarded ad loaded.") == 2, 600, "the next rewarded ad");
    }
}
