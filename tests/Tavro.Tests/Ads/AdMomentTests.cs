/*
 * Checks when a level shows or requests interstitial ads on a loss, a win or a start. Each test
 * builds an AdLevel, usually waits for its first two interstitial loads and one rewarded load,
 * then triggers the moment and runs frames. Results are read mostly from the log, whose counts
 * accumulate over the whole test, including scene reloads.
 */
using Tavro.Platform.Ads;

namespace Tavro.Tests.Ads;

public class AdMomentTests
{
    private const string Opening = "Interstitial ad opening.";

    [Fact]
    public void A_loss_with_an_interstitial_ready_shows_it_and_the_watcher_remembers()
    {
        var level = new AdLevel();
        level.WaitForBothAds();

        level.EnemyGetsThrough();
        level.WaitFor(Opening);

        Assert.True(level.Watcher.isLoaded);
        Assert.Same(level.Ads!.interstitialAd, AdNetwork.Of(level.Game).ShownAd);
    }

    [Fact]
    public void The_watcher_shows_at_most_one_interstitial_however_often_the_level_is_lost_and_revived()
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        level.EnemyGetsThrough();
        // The third load proves a fresh interstitial is ready before the second loss, so a single
        // opening comes from the watcher's own limit and not from a lack of ads.
        level.WaitFor("Interstitial ad loaded.", times: 3);

        level.Buttons.ShowReward();
        level.WaitFor("Rewarded ad closed.");
        level.EnemyGetsThrough();
        level.Host.RunSeconds(1f);

        Assert.Equal(1, level.Count(Opening));
        Assert.True(level.Lose.ActiveSelf, "the lose panel and its revive button come back");
        Assert.True(level.Ads!.IsLoadedAD());
    }

    [Fact]
    public void A_loss_before_any_interstitial_is_ready_shows_none_and_a_later_loss_may()
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        // Removes the ready ad, so the loss below finds none. The ad that arrives while the lose
        // panel is up must not open by itself, and isLoaded stays false, which leaves the watcher
        // free to show one at the next loss.
        level.Ads!.DestroyInterstitialAd();

        level.EnemyGetsThrough();
        level.Ads.RequestAndLoadInterstitialAd();
        level.WaitFor("Interstitial ad loaded.", times: 3);
        level.Host.RunSeconds(1f);
        Assert.Equal(0, level.Count(Opening));
        Assert.False(level.Watcher.isLoaded);

        level.Buttons.ShowReward();
        level.WaitFor("Rewarded ad closed.");
        level.EnemyGetsThrough();
        level.WaitFor(Opening);
    }

    [Fact]
    public void A_level_start_asks_for_an_interstitial_only_when_none_can_be_shown()
    {
        var level = new AdLevel();
        level.WaitForBothAds();

        // The service's own first load and the win check's request at the first frame.
        Assert.Equal(2, level.Count("Requesting Interstitial ad."));
        // The service object outlasts the reload and still holds its ad, so the count stays at 2.
        // Only after the ad is destroyed does a reload add a third request.
        level.Game.Scenes.LoadNow(AdLevel.Name);
        level.Host.RunFrames(2);
        Assert.Equal(2, level.Count("Requesting Interstitial ad."));

        level.Ads!.DestroyInterstitialAd();
        level.Game.Scenes.LoadNow(AdLevel.Name);
        level.Host.RunFrames(2);
        Assert.Equal(3, level.Count("Requesting Interstitial ad."));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void A_win_shows_an_interstitial_at_even_build_indices_from_ten(int buildIndex, bool shown)
    {
        var level = new AdLevel(buildIndex);
        level.WaitForBothAds();

        level.Win.SetActive(true);
        level.Host.RunSeconds(1f);

        Assert.Equal(shown ? 1 : 0, level.Count(Opening));
        // The rating is logged in all four cases, so the win is handled whether or not an ad
        // opens.
        Assert.Contains(AdLevel.Name + " Rating 3", level.Log.Messages);
    }

    [Fact]
    public void A_level_without_the_ad_service_loses_wins_and_offers_the_revive_as_before()
    {
        var level = new AdLevel(withAds: false);
        level.Host.RunSeconds(1f);

        level.EnemyGetsThrough();
        level.Buttons.ShowReward();
        level.Host.RunFrames(5);
        Assert.True(level.Lose.ActiveSelf);
        Assert.False(level.Watcher.isLoaded);

        // With no ad to watch, ShowReward left the level lost, so the test clears the panel and
        // restores the time scale by hand before winning.
        level.Lose.SetActive(false);
        level.Game.Time.TimeScale = 1f;
        level.Win.SetActive(true);
        level.Host.RunFrames(5);
        Assert.Contains(AdLevel.Name + " Rating 3", level.Log.Messages);
        // The leading space and lower case match lines such as "Rewarded ad closed.", so none of
        // the service's messages may appear.
        Assert.DoesNotContain(level.Log.Messages, m => m.Contains(" ad", StringComparison.Ordinal));
    }
}
