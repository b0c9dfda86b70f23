/*
 * Drives the AdmobAds service inside an AdLevel that each test builds for itself. Progress is
 * followed through the log: WaitFor waits for a message and Count then checks how often it was
 * written. A test that expects an ad to show calls WaitForBothAds first, because loads take time
 * and a show with nothing loaded only logs. Failures are forced by a fill rate of zero, by showing
 * a spent ad again, or by a listener that throws.
 */
using Tavro.Ads;
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Tests.Ads;

public class AdmobAdsTests
{
    [Fact]
    public void Started_the_service_loads_an_interstitial_and_a_rewarded_ad_once_the_network_is_up()
    {
        var level = new AdLevel();

        level.WaitForBothAds();

        // One message means that initialization ran a single time, although the service is reached
        // here both through the level and through SharedInstance.
        Assert.Equal(1, level.Count("Initialization complete."));
        Assert.True(level.Ads!.IsLoadedAD());
        Assert.NotNull(level.Ads.rewardedAd);
        Assert.Same(level.Ads, SharedInstance<AdmobAds>.Get(level.Game));
    }

    [Fact]
    public void The_service_asks_as_the_developer_s_test_device_with_its_keyword()
    {
        var level = new AdLevel();

        var configuration = AdNetwork.Of(level.Game).RequestConfiguration;

        Assert.Equal(RequestConfiguration.ChildDirectedTreatmentUnspecified, configuration.TagForChildDirectedTreatment);
        Assert.Equal([RequestConfiguration.Simulator, AdSettings.Default.TestDeviceId], configuration.TestDeviceIds);
        // The pattern is anchored at both ends, so an id with lower-case letters, or one longer or
        // shorter than 32 digits, fails.
        Assert.Matches("^[0-9A-F]{32}$", AdSettings.Default.TestDeviceId);
        Assert.Equal([AdSettings.Default.Keyword], level.Ads!.CreateAdRequest().Keywords);
    }

    [Fact]
    public void Without_fill_each_load_logs_the_network_s_message_and_nothing_is_held()
    {
        var level = new AdLevel(fillRate: 0);

        level.WaitFor("Interstitial ad failed to load with error: No fill.");
        level.WaitFor("Rewarded ad failed to load with error: No fill.");
        // The first two shows find nothing because their loads failed; the third finds nothing
        // because a rewarded interstitial is not loaded until it is asked for. All three must end
        // in a log line and not in an exception.
        level.Ads!.ShowInterstitialAd();
        level.Ads.ShowRewardedAd();
        level.Ads.ShowRewardedInterstitialAd();

        Assert.False(level.Ads.IsLoadedAD());
        Assert.Equal(1, level.Count("Interstitial ad is not ready yet."));
        Assert.Equal(1, level.Count("Rewarded ad is not ready yet."));
        Assert.Equal(1, level.Count("Rewarded interstitial ad is not ready yet."));
    }

    [Fact]
    public void A_closed_interstitial_is_logged_through_its_life_and_loaded_again()
    {
        var level = new AdLevel();
        level.WaitForBothAds();

        level.Ads!.ShowInterstitialAd();
        level.WaitFor("Interstitial ad closed.");
        // The ad just shown is spent, so IsLoadedAD can be true at the end only if the reload has
        // come in; the wait has to come before that check.
        level.WaitFor("Interstitial ad loaded.", times: 3);

        Assert.Equal(1, level.Count("Interstitial ad opening."));
        Assert.Equal(1, level.Count("Interstitial ad recorded an impression."));
        Assert.Equal(1, level.Count("Interstitial ad received a paid event. (currency: EUR, value: 1200"));
        Assert.True(level.Ads.IsLoadedAD());
    }

    [Fact]
    public void An_interstitial_that_fails_to_reload_after_closing_keeps_the_spent_ad_which_is_not_shown_again()
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        var network = AdNetwork.Of(level.Game);
        // The fill rate drops only after the first ads are in, so the ad can still be shown and it
        // is the reload that fails. The other options keep their values.
        network.Options = network.Options with { FillRate = 0 };
        var shown = level.Ads!.interstitialAd;

        level.Ads.ShowInterstitialAd();
        level.WaitFor("Interstitial ad closed.");
        level.WaitFor("Interstitial ad failed to load with error: No fill.");

        // A failed reload leaves the field as it was, so a field that is not null does not mean an
        // ad is ready. IsLoadedAD has to see that the held ad is destroyed and answer false.
        Assert.Same(shown, level.Ads.interstitialAd);
        Assert.True(shown!.IsDestroyed);
        Assert.False(level.Ads.IsLoadedAD());
        level.Ads.ShowInterstitialAd();
        // A second of frames gives a wrongly accepted show time to open. The opening count staying
        // at one and the empty ShownAd prove that the call ended at the readiness check.
        level.Host.RunSeconds(1f);
        Assert.Equal(1, level.Count("Interstitial ad is not ready yet."));
        Assert.Equal(1, level.Count("Interstitial ad opening."));
        Assert.Null(network.ShownAd);
    }

    [Fact]
    public void The_rewarded_interstitial_is_loaded_only_when_asked_and_not_again_after_closing()
    {
        var level = new AdLevel();
        level.WaitForBothAds();

        level.Ads!.RequestAndLoadRewardedInterstitialAd();
        level.WaitFor("Rewarded interstitial ad loaded.");
        level.Ads.ShowRewardedInterstitialAd();
        level.WaitFor("Rewarded interstitial ad closed.");
        // The extra second leaves room for a reload to be requested; the request count of one
        // below shows that closing starts none, unlike the plain interstitial.
        level.Host.RunSeconds(1f);

        Assert.Equal(1, level.Count("Rewarded interstitial granded a reward: 1"));
        Assert.Equal(1, level.Count("Requesting Rewarded Interstitial ad."));
    }

    [Fact]
    public void The_reward_undoes_a_loss_and_the_level_plays_on()
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        level.EnemyGetsThrough();
        // Health and slider are emptied by hand so that the reward has something to restore. The
        // checks that follow confirm the lost state first; without them the later ones could pass
        // on a level that never stopped.
        level.Game.Globals.SetFloat(GlobalVariableNames.TavroHealth, 0f);
        level.Slider.Value = 0f;
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.True(level.Clock.IsEnabled);
        Assert.False(level.Stick.ActiveSelf);
        // The loss brings up an interstitial of its own, which must be gone before the rewarded ad
        // is asked for. It closes although the time scale is zero, so ads do not wait on game
        // time.
        level.WaitFor("Interstitial ad closed.");

        level.Buttons.ShowReward();
        level.WaitFor("Rewarded ad closed.");

        Assert.Equal(1, level.Count("Rewarded ad granted a reward: 1"));
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.False(level.Lose.ActiveSelf);
        Assert.Equal(2f, level.Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        // Reviving must clear this flag as well as restore health, since it belongs to the loss
        // being undone.
        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.True(level.Clock.IsEnabled);
        Assert.Equal(level.Slider.MaxValue, level.Slider.Value);
        Assert.True(level.Stick.ActiveSelf);
        Assert.True(level.FireIcon.ActiveSelf);

        level.WaitFor("Rewarded ad loaded.", times: 2);
        // The level runs on for a second after the reload to show that the loss is not declared
        // again once play resumes.
        level.Host.RunSeconds(1f);
        Assert.False(level.Lose.ActiveSelf);
    }

    [Fact]
    public void A_second_show_of_the_rewarded_ad_before_its_reload_asks_for_the_spent_one_and_fails()
    {
        var level = new AdLevel();
        level.WaitForBothAds();
        var shown = level.Ads!.rewardedAd;

        level.Ads.ShowRewardedAd();
        level.WaitFor("Rewarded ad closed.");
        // The field holds the spent ad until the reload arrives. The second show therefore does
        // not end as "not ready": it reaches the ad, which refuses, and the reward count stays at
        // one.
        Assert.Same(shown, level.Ads.rewardedAd);
        level.Ads.ShowRewardedAd();
        level.WaitFor("Rewarded ad failed to show with error: The ad has already been shown.");

        Assert.Equal(1, level.Count("Rewarded ad granted a reward: 1"));
    }
    [Fact]
    public void A_reward_handler_that_fails_still_closes_the_ad_and_the_next_rewarded_ad_loads()
    {
        // Provokes an error on purpose: a slider listener in the scene throws when the reward fills the slider.
        var level = new AdLevel();
        level.WaitForBothAds();
        level.EnemyGetsThrough();
        level.Game.Globals.SetFloat(GlobalVariableNames.TavroHealth, 0f);
        level.WaitFor("Interstitial ad closed.");
        Assert.Equal(0f, level.Slider.Value);
        // The listener is added once the slider is already at zero, so what makes it throw is the
        // reward filling the slider and not the loss emptying it.
        level.Slider.ValueChanged += _ => throw new InvalidOperationException("A slider listener that fails on purpose.");
        level.Game.Errors.Expect("fails on purpose");

        level.Buttons.ShowReward();
        // These two waits are the heart of the test: an exception that broke off the ad's own
        // sequence would leave the close or the reload missing.
        level.WaitFor("Rewarded ad closed.");
        level.WaitFor("Rewarded ad loaded.", times: 2);

        Assert.Equal(1, level.Count("Rewarded ad granted a reward: 1"));
        var error = Assert.Single(level.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("fails on purpose", error.Message, StringComparison.Ordinal);
        Assert.NotNull(level.Ads!.rewardedAd);
        // The field could still hold the spent ad, so being non-null is not enough; CanShow tells
        // that this one is fresh.
        Assert.True(level.Ads.rewardedAd.CanShow());
    }
}
