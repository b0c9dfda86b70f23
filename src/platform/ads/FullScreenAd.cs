namespace Tavro.Platform.Ads;

/// <summary>
/// One loaded full-screen ad. It can be shown once; it covers the screen until the player closes it, and then
/// it is spent. Its events are raised where the network delivers callbacks (its own thread or the frame thread).
/// </summary>
public abstract class FullScreenAd
{
    private readonly Action _raiseShown;
    private AdState _state = AdState.Ready;
    private AdValue? _shownValue;

    private protected FullScreenAd(AdNetwork network, string unitId, AdKind kind, bool isTestAd)
    {
        Network = network;
        UnitId = unitId;
        Kind = kind;
        IsTestAd = isTestAd;
        // Made with the ad, so showing it (often on a level's last frame) allocates nothing.
        _raiseShown = RaiseShown;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action<AdValue>? Paid;

    public string UnitId { get; }

    public AdKind Kind { get; }

    /// <summary>True when the request configuration named the simulator as a test device.</summary>
    public bool IsTestAd { get; }

    public bool IsDestroyed => _state == AdState.Destroyed;

    /// <summary>True for the kinds that grant a reward when watched to their end.</summary>
    public bool GrantsReward => Kind != AdKind.Interstitial;

    private protected AdNetwork Network { get; }

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    public bool CanShow() => _state == AdState.Ready;

    /// <summary>Releases the ad; it cannot be shown any more.</summary>
    public void Destroy()
    {
        if (_state != AdState.Showing)
        {
            _state = AdState.Destroyed;
        }
    }

    /// <summary>Shows the ad, or reports why it cannot be shown; a reward callback is called when it is earned.</summary>
    private protected void ShowWith(Action<AdReward>? onReward)
    {
        var refusal = _state switch
        {
            AdState.Destroyed => "The ad was destroyed.",
            AdState.Showing or AdState.Shown => "The ad has already been shown.",
            _ => Network.ShownAd is not null ? "Another ad is being shown." : null,
        };
        if (refusal is not null)
        {
            Refuse(new AdError(refusal));
            return;
        }

        _state = AdState.Showing;
        Network.BeginShowing(this, onReward);
        _shownValue = Network.Options.ImpressionValue;
        Network.Deliver(_raiseShown);
    }

    // Apart from the show, whose closure over the error would otherwise be made on every show.
    private void Refuse(AdError error) => Network.Deliver(() => FailedToShow?.Invoke(error));

    private void RaiseShown()
    {
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(_shownValue!);
    }

    internal void RecordClick() => Network.Deliver(() => Clicked?.Invoke());

    /// <summary>The reward (when earned) and the close are two callbacks, so a failing reward still lets the close through.</summary>
    internal void Finish(Action<AdReward>? onReward, AdReward reward)
    {
        _state = AdState.Shown;
        if (onReward is not null)
        {
            Network.Deliver(() => onReward(reward));
        }

        Network.Deliver(() => Closed?.Invoke());
    }

    private enum AdState
    {
        Ready,
        Showing,
        Shown,
        Destroyed,
    }
}
