namespace Tavro.Platform.Ads;

/// <summary>
/// A strip ad along one screen edge, made by the app for one ad unit. It loads through the network like the
/// full-screen kinds and reports where the network raises its events; it can be shown and hidden while loaded
/// and lives until it is destroyed. The game declares a banner slot but shows none, so no host draws banners.
/// </summary>
public sealed class BannerView
{
    private readonly AdNetwork _network;
    private bool _loaded;

    public BannerView(AdNetwork network, string unitId, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Position = position;
    }

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public string UnitId { get; }

    public AdPosition Position { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once an ad has filled the strip and it was not destroyed since.</summary>
    public bool IsLoaded => _loaded && !IsDestroyed;

    /// <summary>Whether the strip shows on screen: a loaded banner shows until it is hidden.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Asks the network to fill the strip; a destroyed banner asks nothing.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        _network.RequestLoad(UnitId, request, _ => this, (filled, error) =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (filled is null)
            {
                LoadFailed?.Invoke(error ?? new AdError("No fill."));
                return;
            }

            _loaded = true;
            IsShown = true;
            Loaded?.Invoke();
        });
    }

    public void Show() => IsShown = IsLoaded;

    public void Hide() => IsShown = false;

    /// <summary>Releases the banner: it shows no more and ignores answers still on their way.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
    }
}
