namespace Tavro.Ads;

/// <summary>How each ad kind is named in the service's log lines ("Rewarded interstitial ad loaded.").</summary>
internal sealed record AdTexts(string Name)
{
    public static AdTexts Interstitial { get; } = new("Interstitial");

    public static AdTexts Rewarded { get; } = new("Rewarded");

    public static AdTexts RewardedInterstitial { get; } = new("Rewarded interstitial");
}
