namespace Tavro.Platform.Ads;

/// <summary>An ad shown between levels that also grants a reward.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    private RewardedInterstitialAd(AdNetwork network, string unitId, bool isTestAd)
        : base(network, unitId, AdKind.RewardedInterstitial, isTestAd)
    {
    }

    /// <summary>Asks the network for an ad of this kind; the callback gets the ad or the reason there is none.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> done) =>
        network.RequestLoad(unitId, request, isTestAd => new RewardedInterstitialAd(network, unitId, isTestAd), done);

    /// <summary>Shows the ad full screen; the reward callback runs once it has been watched to the end.</summary>
    public void Show(Action<AdReward> onReward) => ShowWith(onReward);
}
