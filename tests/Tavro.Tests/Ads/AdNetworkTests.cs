/*
 * Exercises the simulated ad network from start-up through loading, showing, rewarding and closing
 * an ad. The nested Network class builds a game, a host at 0.02 s a frame and an initialised ad
 * network, and gathers ad events as strings in one list, so that tests can compare their exact
 * order. Time passes only when the host runs frames, and with frame-thread delivery the callbacks
 * arrive during those frames. A test therefore loads an ad, hooks its events, shows it, and then
 * steps the host before asserting.
 */
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Ads;

public class AdNetworkTests
{
    private const string Unit = AdNetworkOptions.UnitPrefix + "1234567890/1111111111";

    private sealed class Network
    {
        /// <summary>
        /// Options passed in replace the whole default set here, so a test that sets only some of
        /// them gets the AdNetworkOptions defaults for the rest. The options and the callback
        /// thread are set before Initialize, so they already hold when the network starts.
        /// </summary>
        public Network(AdNetworkOptions? options = null, int seed = 3, bool onFrameThread = true)
        {
            Game = new Game(new GameSettings { Seed = seed });
            Host = new HeadlessHost(Game, 0.02f);
            Ads = AdNetwork.Of(Game);
            Ads.Options = options ?? new AdNetworkOptions { LoadDelaySeconds = 0.5, AutoCloseSeconds = 1.0, RewardedWatchSeconds = 1.0 };
            Ads.RaiseEventsOnFrameThread = onFrameThread;
            Ads.SetRequestConfiguration(new RequestConfiguration(
                RequestConfiguration.ChildDirectedTreatmentUnspecified, [RequestConfiguration.Simulator]));
            Ads.Initialize(_ => { });
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public AdNetwork Ads { get; }

        /// <summary>
        /// The order of entries matters: tests compare the full sequence. Rewards are added by the
        /// tests themselves, through the callback given to Show.
        /// </summary>
        public List<string> Events { get; } = [];

        /// <summary>Loads one rewarded ad and waits for the answer on the frame thread.</summary>
        public (RewardedAd? Ad, AdError? Error) LoadRewarded(string unit = Unit)
        {
            (RewardedAd?, AdError?)? answer = null;
            // The answer is a nullable tuple, so null means that no answer has come yet, while a
            // refused load is a non-null tuple with a null ad. Frames are run here because the
            // delay and the callback both depend on them.
            RewardedAd.Load(Ads, unit, new AdRequest(), (ad, error) => answer = (ad, error));
            Host.RunUntil(() => answer is not null, 10_000, "the load's answer");
            return answer!.Value;
        }

        /// <summary>
        /// Subscribes before the ad is shown, so that no event is missed, and returns the same ad
        /// so the call can wrap a load.
        /// </summary>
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

        // Twenty frames make 0.4 s, short of the 0.5 s delay, so the answer must still be missing.
        // The stopped time scale shows that the delay counts unscaled time, and the upper bound of
        // 0.6 leaves room for frame steps.
        network.Host.RunFrames(20);
        Assert.Equal(-1.0, answeredAt);

        network.Host.RunUntil(() => answeredAt >= 0, 10_000, "the answer");
        Assert.InRange(answeredAt, 0.5, 0.6);
    }

    /// <summary>
    /// Rates of 0 and 1 leave nothing to chance, so exact counts can be asserted: none or all of
    /// the 12 loads get an ad. A load without one must carry the "No fill." error.
    /// </summary>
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
        // Writes 24 loads as a pattern, '#' for filled and '-' for unfilled, from a newly built
        // game, so nothing but the seed and the options is carried into it.
        static string Fills(int seed)
        {
            var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, FillRate = 0.5 }, seed);
            return string.Concat(Enumerable.Range(0, 24).Select(_ => network.LoadRewarded().Ad is null ? '-' : '#'));
        }

        var first = Fills(7);

        Assert.Equal(first, Fills(7));
        // Both signs must occur, otherwise two patterns of one repeated sign would match without
        // saying anything about the seed.
        Assert.Contains('#', first);
        Assert.Contains('-', first);
    }

    /// <summary>
    /// The cases have nothing after the slash, a different beginning, and a letter among the
    /// digits. The network itself is started, so the error comes from the identifier alone.
    /// </summary>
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
        // Builds the game by hand because the Network helper would call Initialize. The refusal
        // comes through the load callback, not as an exception, and needs frames to arrive.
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
        // The host runs its frames on the calling thread, so the test's own thread is the frame
        // thread.
        var frameThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var ad = network.LoadRewarded().Ad!;
        ad.Opened += () => threads.Add(Environment.CurrentManagedThreadId);
        ad.Closed += () => threads.Add(Environment.CurrentManagedThreadId);

        ad.Show(_ => threads.Add(Environment.CurrentManagedThreadId));
        // Three entries are expected, from opening, reward and closing, so the wait ends only when
        // all three callbacks have run.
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
            // Stored before Set, so the waiting thread reads the finished value once Wait returns.
            thread = Environment.CurrentManagedThreadId;
            answered.Set();
        });

        // Past the load's delay the answer has been handed to the network's thread. The frame thread blocks
        // until it has run there; the timeout only guards a hang.
        network.Host.RunSeconds(0.6f);
        Assert.True(answered.Wait(TimeSpan.FromMinutes(1)), "the network's thread never answered");

        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_shown_ad_covers_the_screen_until_its_time_is_up_then_grants_the_reward_and_closes()
    {
        var network = new Network();
        // The game stands still throughout, as on a lost level, so the ad's opening, watching and
        // closing must run on unscaled time.
        network.Game.Time.TimeScale = 0f;
        var ad = network.Watched(network.LoadRewarded().Ad!);
        Assert.True(ad.CanShow());

        ad.Show(r => network.Events.Add("reward " + r.Amount));
        network.Host.Step();

        Assert.Same(ad, network.Ads.ShownAd);
        Assert.True(ad.IsTestAd);
        Assert.Equal(["opened", "impression", "paid EUR 1200"], network.Events);
        // With the step above the ad has been up for about 0.82 s, short of the 1 s auto-close, so
        // it must still be shown.
        network.Host.RunSeconds(0.8f);
        Assert.Same(ad, network.Ads.ShownAd);

        network.Host.RunUntil(() => network.Events.Contains("closed"), 100, "the ad closing by itself");
        Assert.Null(network.Ads.ShownAd);
        // The reward comes before the close, and each event occurs once. The ad is then spent, so
        // CanShow is false.
        Assert.Equal(["opened", "impression", "paid EUR 1200", "reward 1", "closed"], network.Events);
        Assert.False(ad.CanShow());
    }

    [Fact]
    public void The_player_closes_and_clicks_a_shown_ad_and_a_spent_ad_does_not_show_again()
    {
        // A null AutoCloseSeconds keeps the ad open until it is closed, so it is still up after 5
        // s although the 3 s of watching are over.
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = null, RewardedWatchSeconds = 3.0 });
        var ad = network.Watched(network.LoadRewarded().Ad!);
        ad.Show(_ => network.Events.Add("reward"));
        network.Host.RunSeconds(5f);
        Assert.Same(ad, network.Ads.ShownAd);

        network.Ads.ClickShownAd();
        network.Ads.CloseShownAd();
        ad.Show(_ => network.Events.Add("second reward"));
        network.Host.RunFrames(2);

        // The reward follows the click although it was earned at 3 s, which shows that it is
        // handed out on closing, just before the closed event. The second Show yields only a
        // failure, with no second reward.
        Assert.Equal(
            ["opened", "impression", "paid EUR 1200", "click", "reward", "closed", "failed: The ad has already been shown."],
            network.Events);
    }

    [Fact]
    public void A_destroyed_ad_cannot_be_shown()
    {
        var network = new Network();
        var ad = network.Watched(network.LoadRewarded().Ad!);

        // Show on a destroyed ad does not throw: it reports through FailedToShow, and no opening,
        // impression or payment follows.
        ad.Destroy();
        ad.Show(_ => { });
        network.Host.RunFrames(2);

        Assert.False(ad.CanShow());
        Assert.Null(network.Ads.ShownAd);
        Assert.Equal(["failed: The ad was destroyed."], network.Events);
    }
    [Fact]
    public void The_start_is_reported_on_the_frame_thread_after_its_delay_of_unscaled_time()
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.02f);
        var network = AdNetwork.Of(game);
        network.Options = new AdNetworkOptions { InitDelaySeconds = 0.3 };
        network.RaiseEventsOnFrameThread = true;
        game.Time.TimeScale = 0f;
        var reportedAt = -1.0;
        var thread = 0;

        network.Initialize(_ => (reportedAt, thread) = (game.Time.UnscaledTime, Environment.CurrentManagedThreadId));
        // Ten frames make 0.2 s, short of the 0.3 s start delay, so nothing may be reported yet,
        // and the stopped time scale must not hold the start back.
        host.RunFrames(10);
        Assert.Equal(-1.0, reportedAt);
        host.RunUntil(() => reportedAt >= 0, 100, "the start's report");

        Assert.InRange(reportedAt, 0.3, 0.4);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    /// <summary>
    /// Closing at 0.6 s leaves 0.4 s of the 1 s watch and gives no reward. At 1.2 s nothing is left
    /// and the reward is granted. The tolerance of 0.05 covers a frame or two of 0.02 s, and closed
    /// is the last event either way.
    /// </summary>
    [Theory]
    [InlineData(0.6, false)]
    [InlineData(1.2, true)]
    public void The_close_button_grants_a_rewarded_ad_s_reward_only_once_it_was_watched_to_its_end(double closeAfter, bool granted)
    {
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = null, RewardedWatchSeconds = 1.0 });
        var ad = network.Watched(network.LoadRewarded().Ad!);
        ad.Show(_ => network.Events.Add("reward"));

        network.Host.RunSeconds((float)closeAfter);
        Assert.Equal(granted, network.Ads.IsRewardEarned);
        Assert.Equal(granted ? 0 : 1 - closeAfter, network.Ads.RewardSecondsLeft, 0.05);
        TapClose(network);

        Assert.Null(network.Ads.ShownAd);
        Assert.Equal(granted, network.Events.Contains("reward"));
        Assert.Equal("closed", network.Events[^1]);
    }

    [Fact]
    public void A_press_already_down_when_the_ad_appears_does_nothing_until_it_is_lifted_and_pressed_again()
    {
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = null });
        var ad = network.Watched(network.LoadRewarded().Ad!);
        var close = AdLayout.CloseButton(network.Host.Input.ScreenSize).Centre;
        // The pointer goes down on the close button before the ad exists. Lifting it a second
        // later must not close the ad, while the fresh tap at the end does, so the button itself
        // works.
        network.Host.PointerDown(close);

        ad.Show(_ => { });
        network.Host.RunSeconds(1f);
        network.Host.PointerUp();
        network.Host.RunFrames(2);
        Assert.Same(ad, network.Ads.ShownAd);

        TapClose(network);
        Assert.Null(network.Ads.ShownAd);
    }

    [Fact]
    public void Presses_in_the_ad_s_first_moment_are_ignored_and_later_ones_on_the_card_are_clicks()
    {
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = null, PressGuardSeconds = 0.4 });
        var ad = network.Watched(network.LoadRewarded().Ad!);
        var card = AdLayout.Card(network.Host.Input.ScreenSize).Centre;
        ad.Show(_ => { });

        // This press falls at the very start, inside the 0.4 s guard. The second comes after 0.5 s
        // and counts, so exactly one click is recorded. It lies on the card and not on the close
        // button, so the ad stays up.
        network.Host.PointerDown(card);
        network.Host.PointerUp();
        network.Host.RunSeconds(0.5f);
        network.Host.PointerDown(card);
        network.Host.PointerUp();
        network.Host.Step();

        Assert.Equal(["opened", "impression", "paid EUR 1200", "click"], network.Events);
        Assert.Same(ad, network.Ads.ShownAd);
    }

    [Fact]
    public void A_reward_callback_that_fails_still_lets_the_close_through()
    {
        // Provokes an error on purpose: the reward callback throws, and the frame queue logs it.
        var network = new Network(new AdNetworkOptions { LoadDelaySeconds = 0, AutoCloseSeconds = 0.5, RewardedWatchSeconds = 0.5 });
        var log = new MemoryLogSink();
        network.Game.Log.AddSink(log);
        // Announced before the ad is shown, because the error is raised while the frames below are
        // running.
        network.Game.Errors.Expect("fails on purpose");
        var ad = network.Watched(network.LoadRewarded().Ad!);

        ad.Show(_ => throw new InvalidOperationException("A reward callback that fails on purpose."));
        // Waiting for closed is the heart of the test: the exception in the reward callback must
        // not stop the event that follows it, nor leave the ad on screen.
        network.Host.RunUntil(() => network.Events.Contains("closed"), 100, "the close after the failed reward");

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("fails on purpose", StringComparison.Ordinal));
        Assert.Null(network.Ads.ShownAd);
    }

    /// <summary>Once the ad takes presses, taps its close button through the host's pointer.</summary>
    private static void TapClose(Network network)
    {
        // Presses inside the guard time are ignored, so an earlier tap would do nothing. The last
        // step gives the network a frame to handle the tap and deliver its events, which callers
        // assert straight afterwards.
        network.Host.RunUntil(() => network.Ads.ShownSeconds >= network.Ads.Options.PressGuardSeconds, 100, "the ad taking presses");
        network.Host.PointerDown(AdLayout.CloseButton(network.Host.Input.ScreenSize).Centre);
        network.Host.PointerUp();
        network.Host.Step();
    }
}
