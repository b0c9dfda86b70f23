using System.Numerics;
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Ads;

/// <summary>
/// The real game from its start scene, with the persistent ad service, played into a level the hero loses by
/// running on without firing; the player's hands are the host's pointer and the forward key.
/// </summary>
internal sealed class LostLevel
{
    public const string Level = "Level05";

    public LostLevel()
    {
        Game = new Game(new GameSettings { Seed = 2 });
        Game.Log.AddSink(Log);

        // A person is watching: shown ads stay until the close button is pressed.
        Ads.Options = Ads.Options with { AutoCloseSeconds = null };
        SceneCatalog.Register(Game);
        Game.Scenes.LoadNow(SceneCatalog.StartScene);
        Host = new HeadlessHost(Game);
        Game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        Host.RunUntil(() => Log.Contains("Rewarded ad loaded."), 600, "the service's first ads");
        Game.Scenes.LoadNow(Level);
        Host.Input.Move = Vector2.UnitY;
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public AdNetwork Ads => AdNetwork.Of(Game);

    public string Scene => Game.Scenes.ActiveScene.Name;

    public SceneObject? LosePanel => Game.Registry.FindByName(ObjectNames.GameLose);

    public Vector2 CloseButton => AdLayout.CloseButton(Host.Input.ScreenSize).Centre;

    public SceneObject Widget(string name) =>
        Game.Registry.FindByName(name) ?? throw new InvalidOperationException($"No \"{name}\" on {Scene}.");

    /// <summary>Runs the level, with the pointer as it is, until the hero is caught; then the player lets go of forward.</summary>
    public void WaitForTheLoss()
    {
        Host.RunUntil(() => LosePanel is not null, 60 * 60, "the hero is caught in " + Scene);
        Host.Input.Move = Vector2.Zero;
    }

    /// <summary>Taps a screen point: down for a frame, up for a frame.</summary>
    public void Tap(Vector2 at)
    {
        Host.PointerDown(at);
        Host.PointerUp();
    }

    /// <summary>Looks at the ad long enough for it to take presses, then taps its close button.</summary>
    public void CloseTheAd()
    {
        Assert.True(Host.CloseShownAd(), "an ad was shown and its close button closed it");
        Host.Step();
    }
}
