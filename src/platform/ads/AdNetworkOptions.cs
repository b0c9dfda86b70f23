namespace Tavro.Platform.Ads;

/// <summary>
/// How the simulated network behaves: how long starting and loading take, how often a load fills, how long a
/// rewarded ad must be watched, when a headless run closes a shown ad, and what impressions and rewards are worth.
/// </summary>
public sealed record AdNetworkOptions
{
    /// <summary>Ad unit identifiers have this form: the prefix, a publisher number, "/", a unit number.</summary>
    public const string UnitPrefix = "tavro-ads-pub-";

    /// <summary>Seconds of real (unscaled) game time between starting the network and its report that it is up.</summary>
    public double InitDelaySeconds { get; init; } = 0.5;

    /// <summary>Seconds of real (unscaled) game time between a load request and its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>Share of requests that get an ad, 0 to 1; the draw is seeded, so runs repeat.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seed of the fill draws; mixed with the game's seed.</summary>
    public int FillSeed { get; init; } = 5417;

    /// <summary>
    /// Seconds after which a shown ad closes by itself, a rewarded kind not before it has been watched to its
    /// end; none waits for the player (the desktop host).
    /// </summary>
    public double? AutoCloseSeconds { get; init; } = 2.0;

    /// <summary>Seconds a rewarded kind must stay on screen before closing it grants the reward.</summary>
    public double RewardedWatchSeconds { get; init; } = 5.0;

    /// <summary>
    /// Seconds after an ad appears during which it ignores presses: a tap the player aimed at the game just
    /// as the ad came up must not land on it.
    /// </summary>
    public double PressGuardSeconds { get; init; } = 0.4;

    public string RewardType { get; init; } = "revive";

    public double RewardAmount { get; init; } = 1.0;

    public AdValue ImpressionValue { get; init; } = new("EUR", 1200);
}
