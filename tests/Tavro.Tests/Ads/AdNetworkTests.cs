using Tavro.Platform.Ads;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Ads;

public class AdNetworkTests
{
    private const string Unit = AdNetworkOptions.UnitPrefix + "1234567890/1111111111";

    private sealed class Network
    {
        public Network(AdNetworkOptions? options = null, int seed = 3, bool onFrameThread = true)
        {
            Game = new Game(new GameSettings { Seed = seed });
            Host = new HeadlessHost(Game, 0.02f);
            Ads = AdNetwork.Of(Game);
            Ads.Options = options ?? new AdNetworkOptions { LoadDelaySeconds = 0.5, AutoCloseSeconds = 1.0 };
            Ads.RaiseEventsOnFrameThread = onFrameThread;
            Ads.SetRequestConfiguration(new RequestConfiguration(
                RequestConfiguration.ChildDirectedTreatmentUnspecified, [RequestConfiguration.Simulator]));
            Ads.Initialize(_ => { });
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public AdNetwork Ads { get; }

        public List<string> Events { get; } = [];

        /// <summary>Loads one rewarded ad and waits for the answer on the frame thread.</summary>
        public (RewardedAd? Ad, AdError? Error) LoadRewarded(string unit = Unit)
        {
            (RewardedAd?, AdError?)? answer = null;
            RewardedAd.Load(Ads, unit, new AdRequest(), (ad, error) => answer = (ad, error));
            Host.RunUntil(() => answer is not null, 10_000, "the load's answer");
            return answer!.Value;
        }

        public RewardedAd Watched(RewardedAd ad)
        {
            ad.Opened += () => Events.Add("opened");
            ad.ImpressionRecorded += () => Events.Add("impression");
            ad.Paid += v => Events.Add("paid " + v.CurrencyCode + " " + v.Value);
            ad.Clicked += () => Events.Add("click");
            ad.Closed += () => Events.Add("closed");
            ad.FailedToShow += e => Events.Add("failed: " + e.Message);
            return ad;
        }
    }

    [Fact]
    public void A_load_is_answered_only_after_its_delay_of_unscaled_time_even_with_the_game_stopped()
    {
        var network = new Network();
        network.Game.Time.TimeScale = 0f;
        var answeredAt = -1.0;
        InterstitialAd.Load(network.Ads, Unit, new AdRequest(), (_, _) => answeredAt = network.Game.Time.UnscaledTime);

        network.Host.RunFrames(20);
        Assert.Equal(-1.0, answeredAt);

        network.Host.RunUntil(() => answeredAt >= 0, 10_000, "the answer");
        Assert.InRange(answeredAt, 0.5, 0.6);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 12)]
    public void The_fill_rate_decides_how_many_loads_get_an_ad(double fillRate, int expectedFilled)
    {
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, FillRate = fillRate });

        var answers = Enumerable.Range(0, 12).Select(_ => network.LoadRewarded()).ToList();

        Assert.Equal(expectedFilled, answers.Count(a => a.Ad is not null));
        Assert.All(answers.Where(a => a.Ad is null), a => Assert.Equal("No fill.", a.Error?.Message));
    }

    [Fact]
    public void The_same_seed_fills_the_same_requests()
    {
        static string Fills(int seed)
        {
            var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, FillRate = 0.5 }, seed);
            return string.Concat(Enumerable.Range(0, 24).Select(_ => network.LoadRewarded().Ad is null ? '-' : '#'));
        }

        var first = Fills(7);

        Assert.Equal(first, Fills(7));
        Assert.Contains('#', first);
        Assert.Contains('-', first);
    }

    [Theory]
    [InlineData("tavro-ads-pub-123/")]
    [InlineData("other-pub-1234567890/1111111111")]
    [InlineData("tavro-ads-pub-12a4/55")]
    public void A_malformed_unit_identifier_gets_an_error_and_no_ad(string unit)
    {
        var network = new Network();

        var (ad, error) = network.LoadRewarded(unit);

        Assert.Null(ad);
        Assert.Equal("Invalid ad unit identifier: " + unit, error?.Message);
    }

    [Fact]
    public void A_network_not_started_answers_with_an_error()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var network = AdNetwork.Of(game);
        network.RaiseEventsOnFrameThread = true;
        AdError? error = null;
        InterstitialAd.Load(network, Unit, new AdRequest(), (_, e) => error = e);

        host.RunUntil(() => error is not null, 10_000, "the refusal");

        Assert.Equal("The ad network is not initialised.", error!.Message);
    }

    [Fact]
    public void Told_to_use_the_frame_thread_every_callback_runs_on_it()
    {
        var network = new Network();
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var ad = network.LoadRewarded().Ad!;
        ad.Opened += () => threads.Add(Environment.CurrentManagedThreadId);
        ad.Closed += () => threads.Add(Environment.CurrentManagedThreadId);

        ad.Show(_ => threads.Add(Environment.CurrentManagedThreadId));
        network.Host.RunUntil(() => threads.Count == 3, 10_000, "open, reward and close");

        Assert.All(threads, t => Assert.Equal(frameThread, t));
    }

    [Fact]
    public void Left_alone_the_network_reports_on_its_own_thread()
    {
        var network = new Network(onFrameThread: false);
        using var answered = new ManualResetEventSlim();
        var thread = 0;
        InterstitialAd.Load(network.Ads, Unit, new AdRequest(), (_, _) =>
        {
            thread = Environment.CurrentManagedThreadId;
            answered.Set();
        });

        // The answer comes from another thread, so each frame gives it a moment to arrive.
        network.Host.RunUntil(() => answered.Wait(1), 10_000, "the answer");

        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_shown_ad_covers_the_screen_until_its_time_is_up_then_grants_the_reward_and_closes()
    {
        var network = new Network();
        network.Game.Time.TimeScale = 0f;
        var ad = network.Watched(network.LoadRewarded().Ad!);
        Assert.True(ad.CanShow());

        ad.Show(r => network.Events.Add("reward " + r.Amount));
        network.Host.Step();

        Assert.Same(ad, network.Ads.ShownAd);
        Assert.True(ad.IsTestAd);
        Assert.Equal(["opened", "impression", "paid EUR 1200"], network.Events);
        network.Host.RunSeconds(0.8f);
        Assert.Same(ad, network.Ads.ShownAd);

        network.Host.RunUntil(() => network.Events.Contains("closed"), 100, "the ad closing by itself");
        Assert.Null(network.Ads.ShownAd);
        Assert.Equal(["opened", "impression", "paid EUR 1200", "reward 1", "closed"], network.Events);
        Assert.False(ad.CanShow());
    }

    [Fact]
    public void The_player_closes_and_clicks_a_shown_ad_and_a_spent_ad_does_not_show_again()
    {
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = null });
        var ad = network.Watched(network.LoadRewarded().Ad!);
        ad.Show(_ => network.Events.Add("reward"));
        network.Host.RunSeconds(5f);
        Assert.Same(ad, network.Ads.ShownAd);

        network.Ads.ClickShownAd();
        network.Ads.CloseShownAd();
        ad.Show(_ => network.Events.Add("second reward"));
        network.Host.RunFrames(2);

        Assert.Equal(
            ["opened", "impression", "paid EUR 1200", "click", "reward", "closed", "failed: The ad has already been shown."],
            network.Events);
    }

    [Fact]
    public void A_destroyed_ad_cannot_be_shown()
    {
        var network = new Network();
        var ad = network.Watched(network.LoadRewarded().Ad!);

        ad.Destroy();
        ad.Show(_ => { });
        network.Host.RunFrames(2);

        Assert.False(ad.CanShow());
        Assert.Null(network.Ads.ShownAd);
        Assert.Equal(["failed: The ad was destroyed."], network.Events);
    }
}
