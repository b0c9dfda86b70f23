namespace Tavro.Platform.Ads;

/// <summary>
/// How the simulated network behaves: how long a load takes, how often it fills, when a headless run closes a
/// shown ad, and what impressions and rewards are worth.
/// </summary>
public sealed record AdNetworkOptions
{
    /// <summary>Ad unit identifiers have this form: the prefix, a publisher number, "/", a unit number.</summary>
    public const string UnitPrefix = "tavro-ads-pub-";

    /// <summary>Seconds of real (unscaled) game time between a load request and its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.0;

    /// <summary>Share of requests that get an ad, 0 to 1; the draw is seeded, so runs repeat.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seed of the fill draws; mixed with the game's seed.</summary>
    public int FillSeed { get; init; } = 5417;

    /// <summary>Seconds after which a shown ad closes by itself; none waits for the player (the desktop host).</summary>
    public double? AutoCloseSeconds { get; init; } = 2.0;

    public string RewardType { get; init; } = "revive";

    public double RewardAmount { get; init; } = 1.0;

    public AdValue ImpressionValue { get; init; } = new("EUR", 1200);
}
