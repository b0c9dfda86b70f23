using Tavro.Platform.Ads;

namespace Tavro.Ads;

/// <summary>The ad service's account values: one unit identifier per ad kind, the test device and the keyword.</summary>
public sealed record AdSettings
{
    public static AdSettings Default { get; } = new();

    public string InterstitialUnitId { get; init; } = AdNetworkOptions.UnitPrefix + "4821937065/7391025846";

    public string RewardedUnitId { get; init; } = AdNetworkOptions.UnitPrefix + "4821937065/2086413597";

    public string RewardedInterstitialUnitId { get; init; } = AdNetworkOptions.UnitPrefix + "4821937065/5530178264";

    /// <summary>32 upper-case hexadecimal digits naming the developer's own device.</summary>
    public string TestDeviceId { get; init; } = "9C4E1B7A03D25F86E1A7C0B94D3F6E28";

    public string Keyword { get; init; } = "colour-runner";
}
