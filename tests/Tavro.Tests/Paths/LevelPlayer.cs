using System.Numerics;
using Tavro.Autoplay;
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// A player inside one of the game's real level scenes, reached from the game's start so that the persistent
/// object (back key, music, ads) is there. Everything goes through the host's input: widgets are pressed at
/// their place on the screen, the back key is Escape, steering and spraying are the keyboard's actions.
/// </summary>
internal sealed class LevelPlayer
{
    private const int MinutesOfFrames = 60 * 60;

    public LevelPlayer(string level, bool newPlayer = true, int seed = 3, string? hero = null)
    {
        Game = new Game(new GameSettings { Seed = seed });
        Game.Log.AddSink(Log);
        SceneCatalog.Register(Game);
        Game.Scenes.LoadNow(SceneCatalog.StartScene);
        Host = new HeadlessHost(Game);
        Host.RunUntil(() => Scene == MenuScenes.Main, 120, "the main menu after the title");
        Game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        if (!newPlayer)
        {
            Game.Preferences.SetString(PreferenceKeys.IsItFirstTime, PreferenceValues.No);
            Game.Preferences.SetString(PreferenceKeys.IsItFirstTime2, PreferenceValues.No);
        }

        if (hero is not null)
        {
            Game.Preferences.SetString(PreferenceKeys.WhichTavro, hero);
        }

        Game.Scenes.Load(level);
        Host.RunUntil(() => Scene == level, 60, "opening " + level);
        Host.RunFrames(2);
    }

    public Game Game { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public string Scene => Game.Scenes.ActiveScene.Name;

    public float TimeScale => Game.Time.TimeScale;

    public bool MusicPlaying => PersistentMusic.Of(Game)?.IsPlaying ?? false;

    public SceneObject Hero => Game.Registry.FindWithTag(Tags.Player)!;

    public bool IsShown(string name) => Game.Registry.FindByName(name) is not null;

    /// <summary>The active object of that name; fails naming the screen when there is none.</summary>
    public SceneObject Shown(string name) =>
        Game.Registry.FindByName(name) ?? throw new Xunit.Sdk.XunitException($"\"{name}\" is not shown on {Scene}.");

    /// <summary>Shown, its button takes presses, and nothing lies over its middle.</summary>
    public void AssertPressable(string name)
    {
        var widget = Shown(name);
        var button = widget.GetComponent<Button>();
        var receiver = widget.GetComponent<IPointerDownReceiver>() as Component;
        Assert.True(receiver is { IsEnabled: true } && button is null or { Interactable: true },
            $"\"{name}\" on {Scene} does not take presses.");
        var hit = Game.Ui.WidgetAt(Host.ScreenCentre(widget));
        Assert.True(IsWithin(hit, widget),
            $"\"{name}\" on {Scene} is covered by \"{hit?.Name ?? "nothing"}\".");
    }

    private static bool IsWithin(SceneObject? hit, SceneObject widget)
    {
        for (var at = hit; at is not null; at = at.Parent)
        {
            if (at == widget)
            {
                return true;
            }
        }

        return false;
    }

    public void AssertHidden(string name) => Assert.False(IsShown(name), $"\"{name}\" is still shown on {Scene}.");

    /// <summary>Taps a widget the way a player does, after checking a player could.</summary>
    public void Press(string name)
    {
        AssertPressable(name);
        Host.Press(Shown(name));
    }

    /// <summary>The back key: Escape on the keyboard, B on a gamepad.</summary>
    public void Back() => Host.PressKey(KeyCode.Escape);

    /// <summary>Holds the keyboard's steering (WASD or the arrows) for some seconds, then lets go until the hero stands.</summary>
    public void Steer(Vector2 direction, float seconds)
    {
        Host.Input.Move = direction;
        Host.RunSeconds(seconds);
        Host.Input.Move = Vector2.Zero;

        // The hero takes the last steer in the next frame's physics.
        Host.RunFrames(2);
    }

    /// <summary>
    /// Stands still until the front enemy gets through and the lose panel shows, then closes the ad that may
    /// come up over it, as a player must before the panel takes presses.
    /// </summary>
    public void StandUntilCaught()
    {
        Host.RunUntil(() => IsShown(ObjectNames.GameLose), MinutesOfFrames, "the front enemy reaching the hero in " + Scene);
        Host.CloseShownAd();
    }

    /// <summary>Runs frames until the rewarded ad has loaded (it loads on the network's own thread).</summary>
    public void WaitForRewardedAd() =>
        Host.RunUntil(() => Log.Contains("Rewarded ad loaded."), 100_000, "the rewarded ad to load");

    /// <summary>Plays with the autoplay's fingers until the win panel shows its rating, then lifts them.</summary>
    public void Win()
    {
        var driver = new AutoplayDriver();
        Host.RunUntil(() =>
        {
            driver.Fill(Game, Host.Input);
            return Game.Registry.FindFirst<GameWinCheck>() is { WinWindow.ActiveInHierarchy: true, rate: > 0 };
        }, 4 * MinutesOfFrames, "winning " + Scene);
        Host.Input.Touches.Clear();
        Host.Input.PointerHeld = false;
        Host.Input.Move = Vector2.Zero;
        Host.Input.FireHeld = false;
        Host.Step();
    }

    public const string PauseMenu = "PauseMenuPrefab(Clone)";

    public const string Confirmation = "ConfirmScreen(Clone)";

    public static readonly string[] PauseButtons = ["Resume Button", "Retry Button", "Menu Button", "Quit Button", "Close Button"];

    public static readonly string[] LoseButtons = ["Retry Button", "Revive Button", "Home Button"];

    /// <summary>The level runs: the controls take presses, nothing lies over them, the music plays.</summary>
    public void AssertPlaying()
    {
        Assert.Equal(1f, TimeScale);
        AssertHidden(PauseMenu);
        AssertHidden(Confirmation);
        AssertHidden(ObjectNames.GameLose);
        AssertPressable("Fire Button");
        AssertPressable("Pause Button");
        Assert.True(IsShown("TouchStick(Clone)"), "the stick is not shown on " + Scene);
        Assert.True(MusicPlaying, "the music is silent on " + Scene);
    }

    /// <summary>The pause menu is up: time stands, its every button takes presses, the controls are hidden.</summary>
    public void AssertPaused()
    {
        Assert.Equal(0f, TimeScale);
        AssertHidden(Confirmation);
        foreach (var button in PauseButtons)
        {
            AssertPressable(button);
        }

        AssertHidden("Fire Button");
        AssertHidden("Pause Button");
        Assert.True(MusicPlaying, "the music is silent on " + Scene);
    }

    /// <summary>The lose panel is up: time stands, its every button takes presses, the controls are hidden.</summary>
    public void AssertLost()
    {
        Assert.Equal(0f, TimeScale);
        AssertHidden(Confirmation);
        foreach (var button in LoseButtons)
        {
            AssertPressable(button);
        }

        AssertHidden("Fire Button");
        AssertHidden("Pause Button");
    }

    /// <summary>The quit confirmation is up over everything: time stands and both answers take presses.</summary>
    public void AssertAsked()
    {
        Assert.Equal(0f, TimeScale);
        AssertPressable("Yes Button");
        AssertPressable("No Button");
    }

    /// <summary>No error was logged on the way.</summary>
    public void AssertNoErrors() =>
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
}
