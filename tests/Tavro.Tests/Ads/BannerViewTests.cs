/*
 * Checks a banner against an ad network that answers a load after 0.2 seconds, with a fill rate of
 * 1 or 0 deciding the answer. Network sets up the game, the host and the network; a test then
 * starts a load and runs the host until the answer is due. The last test looks at the ad service
 * in an AdLevel instead.
 */
using Tavro.Ads;
using Tavro.Platform.Ads;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Ads;

public class BannerViewTests
{
    private const string Unit = AdNetworkOptions.UnitPrefix + "1234567890/2222222222";

    private static (HeadlessHost Host, AdNetwork Network) Network(double fillRate)
    {
        var game = new Game(new GameSettings { Seed = 5 });
        var host = new HeadlessHost(game, 0.02f);
        var network = AdNetwork.Of(game);
        network.Options = new AdNetworkOptions { LoadDelaySeconds = 0.2, FillRate = fillRate };
        // Answers come on the frame thread, so the plain list and counter the tests fill need no
        // locking.
        network.RaiseEventsOnFrameThread = true;
        network.Initialize(_ => { });
        return (host, network);
    }

    [Theory]
    [InlineData(1.0, "loaded", true)]
    [InlineData(0.0, "failed: No fill.", false)]
    public void A_banner_loads_through_the_network_and_shows_once_filled(double fillRate, string answer, bool shown)
    {
        var (host, network) = Network(fillRate);
        var banner = new BannerView(network, Unit, AdPosition.Bottom);
        var events = new List<string>();
        banner.Loaded += () => events.Add("loaded");
        banner.LoadFailed += e => events.Add("failed: " + e.Message);

        banner.LoadAd(new AdRequest());
        // Half a second is 25 frames of 0.02 seconds, well past the 0.2 second delay.
        host.RunSeconds(0.5f);

        Assert.Equal([answer], events);
        Assert.Equal(shown, banner.IsShown);
        banner.Hide();
        Assert.False(banner.IsShown);
        // Show brings back a filled banner after Hide, but must not make one without an ad count
        // as shown.
        banner.Show();
        Assert.Equal(shown, banner.IsShown);
    }

    [Fact]
    public void A_banner_destroyed_before_its_answer_ignores_it_and_shows_nothing()
    {
        var (host, network) = Network(1.0);
        var banner = new BannerView(network, Unit, AdPosition.Top);
        var answers = 0;
        banner.Loaded += () => answers++;

        banner.LoadAd(new AdRequest());
        // The load is still under way here, so its answer comes due during the run below and has
        // to be dropped.
        banner.Destroy();
        host.RunSeconds(0.5f);
        banner.Show();

        Assert.Equal(0, answers);
        Assert.False(banner.IsLoaded);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void The_ad_service_declares_a_banner_slot_and_fills_none()
    {
        var level = new AdLevel();

        level.WaitForBothAds();

        Assert.Null(level.Ads!.bannerView);
    }
}
