namespace Tavro.Platform.Ads;

/// <summary>What the network reports when it has started: whether it is ready to serve.</summary>
public sealed record InitializationStatus(bool Ready);
