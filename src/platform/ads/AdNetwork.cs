using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;

namespace Tavro.Platform.Ads;

/// <summary>
/// The simulated, offline ad network of one running game. Its start and its loads are answered after a short
/// delay of unscaled game time, loads filled by a seeded draw; the work and the callbacks run on the network's
/// own thread unless it is told to raise events on the frame thread. A shown ad covers the screen and takes the
/// pointer (<see cref="TakeInput"/>) until the player closes it or, when the options say so, until a set time
/// has passed. A rewarded kind grants its reward only when it is closed after being watched to its end.
/// </summary>
public sealed class AdNetwork
{
    private readonly Game _game;
    private readonly object _gate = new();
    private readonly List<PendingLoad> _loads = [];
    private readonly List<PendingLoad> _answered = [];
    private readonly Action _pump;
    private readonly AdPointerGate _pointer = new();
    private Rng _fill;
    private Task _sdkTail = Task.CompletedTask;
    private bool _pumping;
    private double _shownSince;
    private Action<AdReward>? _shownReward;
    private Action<InitializationStatus>? _initDone;
    private double _initDue;

    private AdNetwork(Game game)
    {
        _game = game;
        _pump = Pump;
        _fill = new Rng(Options.FillSeed ^ game.Settings.Seed);
    }

    public AdNetworkOptions Options { get; set; } = new();

    /// <summary>When set, every ad callback and event runs on the frame thread, at the start of a frame.</summary>
    public bool RaiseEventsOnFrameThread { get; set; }

    /// <summary>Asked by apps that want the game paused under a full-screen ad; only phone hosts honour it.</summary>
    public bool PauseAppWhileShowing { get; set; }

    public RequestConfiguration RequestConfiguration { get; private set; } = RequestConfiguration.Default;

    public bool IsInitialised { get; private set; }

    /// <summary>The ad on screen now, if any; the host draws it and routes the pointer to it.</summary>
    public FullScreenAd? ShownAd { get; private set; }

    /// <summary>Unscaled seconds the ad on screen has been shown; 0 when none is.</summary>
    public double ShownSeconds => ShownAd is null ? 0 : _game.Time.UnscaledTime - _shownSince;

    /// <summary>Seconds the rewarded ad on screen must still be watched before it grants; 0 for other ads.</summary>
    public double RewardSecondsLeft =>
        ShownAd is { GrantsReward: true } ? Math.Max(0, Options.RewardedWatchSeconds - ShownSeconds) : 0;

    /// <summary>True once the rewarded ad on screen has been watched to its end, so closing it grants.</summary>
    public bool IsRewardEarned => ShownAd is { GrantsReward: true } && ShownSeconds >= Options.RewardedWatchSeconds;

    /// <summary>The network of a running game, made on first use.</summary>
    public static AdNetwork Of(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        return slot.Network ??= new AdNetwork(game);
    }

    /// <summary>
    /// What every host does with a frame's input before handing it to the game: the game's network, if it has
    /// one, looks at the pointer. True when an ad covers the screen and the game must get no input this frame.
    /// </summary>
    public static bool TakesInput(Game game, InputFrame frame) =>
        game.Shared.Get<Slot>().Network is { } network && network.TakeInput(frame);

    /// <summary>Installs the configuration later requests carry.</summary>
    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>
    /// Starts the network. Loads may be asked for at once; the completion is reported after the start delay,
    /// where the network raises its events.
    /// </summary>
    public void Initialize(Action<InitializationStatus> done)
    {
        lock (_gate)
        {
            _fill = new Rng(Options.FillSeed ^ _game.Settings.Seed);
            IsInitialised = true;
            _initDone = done;
            _initDue = _game.Time.UnscaledTime + Options.InitDelaySeconds;
        }

        StartPumping();
    }

    /// <summary>Runs work on the frame thread at the start of the next frame.</summary>
    public void RunOnFrameThread(Action work) => _game.MainThread.Post(work);

    /// <summary>
    /// The player closed the ad on screen: a rewarded kind watched to its end grants its reward, one closed
    /// before grants nothing; then the ad reports closed.
    /// </summary>
    public void CloseShownAd()
    {
        var ad = ShownAd;
        if (ad is null)
        {
            return;
        }

        var onReward = IsRewardEarned ? _shownReward : null;
        ShownAd = null;
        _shownReward = null;
        ad.Finish(onReward, new AdReward(Options.RewardType, Options.RewardAmount));
    }

    /// <summary>
    /// Lets the ad on screen take this frame's pointer (the host calls it every frame, so a press already down
    /// when an ad appears is known and ignored). True when an ad shows and the game must get no input.
    /// </summary>
    public bool TakeInput(InputFrame frame) => _pointer.Take(this, frame);

    /// <summary>The player clicked the ad's body.</summary>
    public void ClickShownAd() => ShownAd?.RecordClick();

    internal void RequestLoad<T>(string unitId, AdRequest request, Func<bool, T> create, Action<T?, AdError?> done)
        where T : class
    {
        // The offline network has one house ad to serve, so a request's keywords do not change what it gets.
        _ = request;
        var refusal = !IsInitialised ? "The ad network is not initialised."
            : !IsUnitId(unitId) ? "Invalid ad unit identifier: " + unitId
            : null;
        var isTestAd = RequestConfiguration.TestDeviceIds.Contains(RequestConfiguration.Simulator);
        var load = new PendingLoad();
        lock (_gate)
        {
            // Drawn at the request, in request order, so a seed always gives the same fills.
            var filled = refusal is null && _fill.Value() < Options.FillRate;
            load.Due = _game.Time.UnscaledTime + Options.LoadDelaySeconds;
            load.Fetch = () =>
            {
                var ad = filled ? create(isTestAd) : null;
                var error = filled ? null : new AdError(refusal ?? "No fill.");
                return () => done(ad, error);
            };
            _loads.Add(load);
        }

        RunOnSdkThread(() => _ = load.Prepare());
        StartPumping();
    }

    internal void BeginShowing(FullScreenAd ad, Action<AdReward>? onReward)
    {
        ShownAd = ad;
        _shownReward = onReward;
        _shownSince = _game.Time.UnscaledTime;
        _pointer.AdShown();
        StartPumping();
    }

    /// <summary>Hands a callback to where the network raises its events.</summary>
    internal void Deliver(Action callback)
    {
        if (RaiseEventsOnFrameThread)
        {
            _game.MainThread.Post(callback);
        }
        else
        {
            RunOnSdkThread(callback);
        }
    }

    private static bool IsUnitId(string unitId)
    {
        if (!unitId.StartsWith(AdNetworkOptions.UnitPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var parts = unitId[AdNetworkOptions.UnitPrefix.Length..].Split('/');
        return parts.Length == 2 && IsDigits(parts[0]) && IsDigits(parts[1]);
    }

    private static bool IsDigits(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);

    /// <summary>The network's own thread: one task after another, in order, off the frame thread.</summary>
    private void RunOnSdkThread(Action work)
    {
        lock (_gate)
        {
            _sdkTail = _sdkTail.ContinueWith(_ => RunLogged(work), TaskScheduler.Default);
        }
    }

    private void RunLogged(Action work)
    {
        try
        {
            work();
        }
        catch (Exception ex)
        {
            _game.Log.Error($"An ad callback failed: {ex}");
        }
    }

    private void StartPumping()
    {
        lock (_gate)
        {
            if (_pumping)
            {
                return;
            }

            _pumping = true;
        }

        _game.MainThread.Post(_pump);
    }

    /// <summary>
    /// Once a frame while work waits: reports the start and answers loads when they are due, and closes an ad
    /// whose time is up.
    /// </summary>
    private void Pump()
    {
        var now = _game.Time.UnscaledTime;
        Action<InitializationStatus>? initDone = null;
        lock (_gate)
        {
            if (_initDone is not null && _initDue <= now)
            {
                initDone = _initDone;
                _initDone = null;
            }

            for (var i = _loads.Count - 1; i >= 0; i--)
            {
                if (_loads[i].Due <= now)
                {
                    _answered.Add(_loads[i]);
                    _loads.RemoveAt(i);
                }
            }
        }

        if (initDone is not null)
        {
            Deliver(() => initDone(new InitializationStatus(true)));
        }

        // Answered in the order they were asked.
        for (var i = _answered.Count - 1; i >= 0; i--)
        {
            Deliver(_answered[i].Prepare());
        }

        _answered.Clear();
        if (ShownAd is not null && Options.AutoCloseSeconds is { } close && ShownSeconds >= close
            && (!ShownAd.GrantsReward || IsRewardEarned))
        {
            CloseShownAd();
        }

        lock (_gate)
        {
            _pumping = _loads.Count > 0 || _initDone is not null
                || (ShownAd is not null && Options.AutoCloseSeconds is not null);
        }

        if (_pumping)
        {
            _game.MainThread.Post(_pump);
        }
    }

    /// <summary>
    /// A load in flight. The network's thread prepares the answer; if it has not got to it by the time the
    /// answer is due, the frame thread prepares it, so when an answer comes never depends on thread timing.
    /// </summary>
    private sealed class PendingLoad
    {
        private readonly object _gate = new();
        private Action? _answer;

        public double Due { get; set; }

        public Func<Action> Fetch { get; set; } = static () => static () => { };

        public Action Prepare()
        {
            lock (_gate)
            {
                return _answer ??= Fetch();
            }
        }
    }

    private sealed class Slot
    {
        public AdNetwork? Network { get; set; }
    }
}
