using System.Globalization;
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Ads;

/// <summary>
/// The game's one door to the ad network: it starts the network, keeps one interstitial and one rewarded ad
/// loaded, shows them when asked, loads again after each is closed, logs every network event, and revives the
/// hero when a rewarded ad has been watched. Every network callback reaches it on the frame thread; one that
/// comes after its object was destroyed is dropped, and a reward revives only the level that asked for it.
/// </summary>
public sealed class AdmobAds : Behaviour
{
    /// <summary>Declared for a banner; the game shows none, so it stays empty.</summary>
    public BannerView? bannerView;

    public InterstitialAd? interstitialAd;

    public RewardedAd? rewardedAd;

    public RewardedInterstitialAd? rewardedInterstitialAd;

    public BoundEvent OnAdLoadedEvent = new();

    public BoundEvent OnAdFailedToLoadEvent = new();

    public BoundEvent OnAdOpeningEvent = new();

    public BoundEvent OnAdFailedToShowEvent = new();

    public BoundEvent OnUserEarnedRewardEvent = new();

    public BoundEvent OnAdClosedEvent = new();

    /// <summary>The unit identifiers, test device and keyword this service asks with.</summary>
    public AdSettings settings = AdSettings.Default;

    private AdNetwork? _network;

    /// <summary>The level scene the shown rewarded ad was asked for in; its reward revives only that scene.</summary>
    private Scene? _rewardScene;

    public static AdmobAds? Instance => SharedInstance<AdmobAds>.Get(Game.Running);

    // Looked up once, on the frame thread: the game's shared state is not to be touched from the network's thread.
    private AdNetwork Network => _network ??= AdNetwork.Of(Game);

    public void InitializeAd()
    {
        // Every callback touches the game, so all of them come in on the frame thread, the start's report too.
        Network.RaiseEventsOnFrameThread = true;
        Network.PauseAppWhileShowing = true;
        List<string> testDevices = [RequestConfiguration.Simulator, settings.TestDeviceId];
        Network.SetRequestConfiguration(
            new RequestConfiguration(RequestConfiguration.ChildDirectedTreatmentUnspecified, testDevices));
        Network.Initialize(HandleInitCompleteAction);
    }

    /// <summary>The network is up; the first loads are asked for at the next frame.</summary>
    public void HandleInitCompleteAction(InitializationStatus status)
    {
        _ = status;
        if (IsDestroyed)
        {
            return;
        }

        Game.Log.Info("Initialization complete.");
        Network.RunOnFrameThread(() =>
        {
            if (!IsDestroyed)
            {
                RequestAndLoadInterstitialAd();
                RequestAndLoadRewardedAd();
            }
        });
    }

    public AdRequest CreateAdRequest() => new AdRequest().AddKeyword(settings.Keyword);

    public void RequestAndLoadInterstitialAd()
    {
        Game.Log.Info("Requesting Interstitial ad.");
        interstitialAd?.Destroy();
        InterstitialAd.Load(Network, settings.InterstitialUnitId, CreateAdRequest(), (ad, error) =>
        {
            if (Loaded(AdTexts.Interstitial, ad, error))
            {
                interstitialAd = ad;
                Subscribe(ad!, AdTexts.Interstitial, RequestAndLoadInterstitialAd);
            }
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd is not null && interstitialAd.CanShow())
        {
            interstitialAd.Show();
        }
        else
        {
            Game.Log.Info("Interstitial ad is not ready yet.");
        }
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>An interstitial is held and the network says it can be shown.</summary>
    public bool IsLoadedAD() => interstitialAd is not null && interstitialAd.CanShow();

    public void RequestAndLoadRewardedAd()
    {
        Game.Log.Info("Requesting Rewarded ad.");
        RewardedAd.Load(Network, settings.RewardedUnitId, CreateAdRequest(), (ad, error) =>
        {
            if (Loaded(AdTexts.Rewarded, ad, error))
            {
                rewardedAd = ad;
                Subscribe(ad!, AdTexts.Rewarded, RequestAndLoadRewardedAd);
            }
        });
    }

    /// <summary>Shows the held rewarded ad without asking whether it can still be shown; the network answers.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is not null)
        {
            _rewardScene = Game.Scenes.ActiveScene;
            rewardedAd.Show(HandleUserEarnedReward);
        }
        else
        {
            Game.Log.Info("Rewarded ad is not ready yet.");
        }
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        Game.Log.Info("Requesting Rewarded Interstitial ad.");
        RewardedInterstitialAd.Load(Network, settings.RewardedInterstitialUnitId, CreateAdRequest(), (ad, error) =>
        {
            if (Loaded(AdTexts.RewardedInterstitial, ad, error))
            {
                rewardedInterstitialAd = ad;
                Subscribe(ad!, AdTexts.RewardedInterstitial, reload: null);
            }
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is not null)
        {
            rewardedInterstitialAd.Show(reward =>
                Game.Log.Info("Rewarded interstitial granded a reward: " + Decimal(reward.Amount)));
        }
        else
        {
            Game.Log.Info("Rewarded interstitial ad is not ready yet.");
        }
    }

    protected override void OnCreated() => InitializeAd();

    private static string Decimal(double amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Undoes a loss: the game runs again with the hero's health back, the clock and the controls shown.</summary>
    private void HandleUserEarnedReward(AdReward reward)
    {
        if (IsDestroyed)
        {
            return;
        }

        Game.Log.Info("Rewarded ad granted a reward: " + Decimal(reward.Amount));
        if (Game.Scenes.ActiveScene != _rewardScene)
        {
            Game.Log.Info("The level that asked for the reward was left before it came; nothing is revived.");
            return;
        }

        Game.Time.TimeScale = 1f;
        Game.Registry.FindByName(ObjectNames.GameLose)?.SetActive(false);
        Game.Globals.SetFloat(GlobalVariableNames.TavroHealth, 2f);
        Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        var clock = Game.Registry.FindByName(ObjectNames.Time)?.GetComponent<Text>();
        if (clock is not null)
        {
            clock.IsEnabled = true;
        }

        var slider = SharedInstance<CheckingEvents>.Get(Game)?.slider;
        if (slider is not null)
        {
            slider.Value = slider.MaxValue;
        }

        Controls.Show(Game, true);
    }

    /// <summary>Logs a load's outcome; true when an ad came and this service still runs.</summary>
    private bool Loaded(AdTexts texts, FullScreenAd? ad, AdError? error)
    {
        if (IsDestroyed)
        {
            return false;
        }

        if (error is not null)
        {
            Game.Log.Info(texts.Name + " ad failed to load with error: " + error.Message);
            return false;
        }

        if (ad is null)
        {
            Game.Log.Info(texts.Name + " ad failed to load.");
            return false;
        }

        Game.Log.Info(texts.Name + " ad loaded.");
        return true;
    }

    /// <summary>Logs the ad's events and raises the scene's; a service destroyed with its scene hears none of them.</summary>
    private void Subscribe(FullScreenAd ad, AdTexts texts, Action? reload)
    {
        ad.Opened += () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            Game.Log.Info(texts.Name + " ad opening.");
            OnAdOpeningEvent.Invoke();
        };
        ad.Closed += () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            Game.Log.Info(texts.Name + " ad closed.");
            reload?.Invoke();
            OnAdClosedEvent.Invoke();
        };
        ad.ImpressionRecorded += () => LogWhileServing(texts.Name + " ad recorded an impression.");
        ad.Clicked += () => LogWhileServing(texts.Name + " ad recorded a click.");
        ad.FailedToShow += error => LogWhileServing(texts.Name + " ad failed to show with error: " + error.Message);
        ad.Paid += value => LogWhileServing(string.Format(
            CultureInfo.InvariantCulture,
            "{0} (currency: {1}, value: {2}",
            texts.Name + " ad received a paid event.",
            value.CurrencyCode,
            value.Value));
    }

    private void LogWhileServing(string message)
    {
        if (!IsDestroyed)
        {
            Game.Log.Info(message);
        }
    }
}
