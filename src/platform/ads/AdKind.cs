namespace Tavro.Platform.Ads;

/// <summary>The three kinds of full-screen ad the network serves.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
