/*
 * Checks the ad service and the AdManager hooks against whole games. The first test loads the
 * start scene, waits for an interstitial, changes scene and looks for the same service; the second
 * calls the hooks on a bare object and reads the log.
 */
using Tavro.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Ads;

public class PersistentAdServiceTests
{
    [Fact]
    public void The_service_starts_with_the_persistent_object_and_serves_every_later_scene()
    {
        var game = new Game(new GameSettings { Seed = 1 });
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        SceneCatalog.Register(game);
        game.Scenes.LoadNow(SceneCatalog.StartScene);
        var host = new HeadlessHost(game);
        host.RunUntil(() => log.Contains("Interstitial ad loaded."), 2_000, "the first interstitial");
        var service = SharedInstance<AdmobAds>.Get(game);

        game.Scenes.LoadNow("Level01");
        host.RunFrames(5);

        Assert.NotNull(service);
        Assert.Equal(ObjectNames.NotDestroyable, service.Object.Name);
        // The same instance and a single initialization message show that the scene change neither
        // replaced the service nor started a second one.
        Assert.Same(service, SharedInstance<AdmobAds>.Get(game));
        Assert.True(service.IsLoadedAD());
        Assert.Equal(1, log.Count("Initialization complete."));
    }

    [Fact]
    public void The_ad_hooks_of_the_scenes_change_nothing_but_the_log()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var hooks = game.CreateObject("Ad hooks").AddComponent<AdManager>();
        var host = new HeadlessHost(game);

        hooks.ShowAd();
        hooks.GivingReward();
        hooks.StartRoutine(hooks.InternetAlert());
        host.RunSeconds(4f);

        // The whole log is compared, so a line from ShowAd or from the alert routine during the
        // four seconds would fail the test.
        Assert.Equal(["Rewarded"], log.Messages);
        Assert.Equal(1f, game.Time.TimeScale);
    }
}
