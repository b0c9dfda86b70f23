namespace Tavro.Platform.Ads;

/// <summary>An ad shown between levels; it grants nothing.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdNetwork network, string unitId, bool isTestAd)
        : base(network, unitId, AdKind.Interstitial, isTestAd)
    {
    }

    /// <summary>Asks the network for an ad of this kind; the callback gets the ad or the reason there is none.</summary>
    public static void Load(AdNetwork network, string unitId, AdRequest request, Action<InterstitialAd?, AdError?> done) =>
        network.RequestLoad(unitId, request, isTestAd => new InterstitialAd(network, unitId, isTestAd), done);

    /// <summary>Shows the ad full screen until the player closes it.</summary>
    public void Show() => ShowWith(null);
}
