using System.Numerics;
using Tavro.Ads;
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Ads;

/// <summary>
/// A small level at a chosen build index: the hero, the lose and win panels, the clock, the controls, the
/// slider, the watcher, the win check and the end panels' buttons, with or without the ad service.
/// </summary>
internal sealed class AdLevel
{
    public const string Name = "Level10";

    public AdLevel(int buildIndex = 10, bool withAds = true, double fillRate = 1.0)
    {
        Game = new Game(new GameSettings { Seed = 4 });
        Game.Log.AddSink(Log);
        Game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        AdNetwork.Of(Game).Options = new AdNetworkOptions
        {
            LoadDelaySeconds = 0.2,
            AutoCloseSeconds = 0.5,
            RewardedWatchSeconds = 1.0,
            FillRate = fillRate,
        };
        for (var i = 0; i < buildIndex; i++)
        {
            Game.Scenes.Add("Filler" + i, _ => { });
        }

        Game.Scenes.Add(Name, g =>
        {
            GlobalVariableNames.Declare(g.Globals);
            // Like the game's, the service lives on an object that outlasts the level's reloads.
            if (withAds && Ads is null)
            {
                var service = g.CreateObject("Ads");
                service.MarkPersistent();
                Ads = service.AddComponent<AdmobAds>();
            }

            Hero = g.CreateObject("Hero");
            Hero.Tag = Tags.Player;
            Hero.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.NoofBullets, 0f);
            Lose = g.CreateObject(ObjectNames.GameLose);
            Lose.SetActive(false);
            Win = g.CreateObject("Win");
            Win.SetActive(false);
            Clock = g.CreateObject(ObjectNames.Time).AddComponent<Text>();
            var crosshair = g.CreateObject(ObjectNames.Crosshair);
            Stick = g.CreateObject("Stick", crosshair);
            FireIcon = g.CreateObject("Fire icon", Stick);
            var bar = g.CreateObject("Bar");
            bar.AddComponent<RectTransform>();
            Slider = bar.AddComponent<Slider>();
            Slider.Value = 1f;
            g.CreateObject("Events").AddComponent<CheckingEvents>().slider = Slider;
            Watcher = g.CreateObject("Watcher").AddComponent<checking>();
            Watcher.lose = Lose;
            var check = g.CreateObject("Win Check").AddComponent<GameWinCheck>();
            check.WinWindow = Win;
            check.totalDistanceTravelled = 300f;
            check.time = Clock;
            Buttons = g.CreateObject("Buttons").AddComponent<LoadingScenesRunTime>();
        });
        Game.Scenes.LoadNow(Name);
        Host = new HeadlessHost(Game, 0.02f);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public AdmobAds? Ads { get; private set; }

    public SceneObject Hero { get; private set; } = null!;

    public SceneObject Lose { get; private set; } = null!;

    public SceneObject Win { get; private set; } = null!;

    public Text Clock { get; private set; } = null!;

    public SceneObject Stick { get; private set; } = null!;

    public SceneObject FireIcon { get; private set; } = null!;

    public Slider Slider { get; private set; } = null!;

    public checking Watcher { get; private set; } = null!;

    public LoadingScenesRunTime Buttons { get; private set; } = null!;

    public int Count(string message) => Log.Count(message);

    /// <summary>Runs frames until the line has been logged; every answer of the network comes on a frame.</summary>
    public void WaitFor(string message, int times = 1) =>
        Host.RunUntil(() => Log.Count(message) >= times, 2_000, message);

    /// <summary>
    /// Waits for the first loads: the service's own interstitial and rewarded ad, and the interstitial the win
    /// check asks for at the first frame, before the service's first one has come.
    /// </summary>
    public void WaitForBothAds()
    {
        WaitFor("Interstitial ad loaded.", times: 2);
        WaitFor("Rewarded ad loaded.");
    }

    /// <summary>Puts an undefeated enemy level with the hero, so the next physics step loses the level.</summary>
    public SceneObject EnemyGetsThrough()
    {
        var root = Game.CreateObject("Bull(Clone)");
        root.Tag = Tags.Enemy;
        root.Transform.Position = Hero.Transform.Position + new Vector3(0, 0, 0.5f);
        var hittable = Game.CreateObject(ObjectNames.CharacterEnemy, root);
        hittable.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.Checking, 0f);
        Host.RunUntil(() => Lose.ActiveSelf, 10, "the loss");
        return root;
    }
}
