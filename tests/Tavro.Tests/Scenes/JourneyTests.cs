/*
 * Plays whole journeys through the game without a display: from the start scene to a won level and
 * the level it opens, and from a lost level through retry to the home menu. Player ties one Game
 * to its HeadlessHost; Press finds a button by name in the live registry and WaitFor runs the host
 * until the active scene has the wanted name. A press that leads to another scene is followed by
 * WaitFor, because the next button can be found only once its scene is up. WinLevel lends the
 * controls to the autoplay and clears them afterwards.
 */
using System.Numerics;
using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Platform.Ads;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Scenes;

/// <summary>A player's way through the game, pressing the same buttons a person presses.</summary>
public class JourneyTests
{
    private sealed class Player
    {
        public Player()
        {
            // The fixed seed keeps runs repeatable.
            Game = new Game(new GameSettings { Seed = 2 });
            // The scenes have to be registered before LoadNow can load the start scene.
            SceneCatalog.Register(Game);
            Game.Scenes.LoadNow(SceneCatalog.StartScene);
            Host = new HeadlessHost(Game);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public string Scene => Game.Scenes.ActiveScene.Name;

        public void Press(string widget)
        {
            // Two frames let a scene or panel that has just come up settle before its button is
            // looked up.
            Host.RunFrames(2);
            var target = Game.Registry.FindByName(widget) ?? throw new InvalidOperationException($"No \"{widget}\" on {Scene}.");
            Host.Press(target);
        }

        public void WaitFor(string scene) => Host.RunUntil(() => Scene == scene, 600, "reaching " + scene);

        /// <summary>Plays the level on screen with the autoplay's fingers until its win panel shows its rating.</summary>
        public int WinLevel()
        {
            var driver = new AutoplayDriver();
            Host.RunUntil(() =>
            {
                driver.Fill(Game, Host.Input);
                // The window alone is not enough: waiting for a rating above zero as well keeps
                // the method from returning 0 while the stars are still to be given.
                return Game.Registry.FindFirst<GameWinCheck>() is { WinWindow.ActiveInHierarchy: true, rate: > 0 };
            }, 60 * 240, "winning " + Scene);
            // The driver's last touches stay in the input when the loop ends. They are cleared and
            // one step is run, so that the release has been played before a test presses its next
            // button.
            Host.Input.Touches.Clear();
            Host.Input.PointerHeld = false;
            Host.Step();
            return Game.Registry.FindFirst<GameWinCheck>()!.rate;
        }

        public Button LevelButton(string key) => Game.Registry.FindByName(key)!.GetComponent<Button>()!;

        /// <summary>Closes the interstitial that came up over the lose panel, by its close button.</summary>
        public void CloseTheAd() => Assert.True(Host.CloseShownAd(), "an ad was shown and its close button closed it");
    }

    [Fact]
    public void From_the_start_a_player_reaches_level_select_wins_level_01_and_finds_level_02_open()
    {
        var player = new Player();
        player.WaitFor(MenuScenes.Main);
        player.Press("Play Button");
        player.WaitFor(MenuScenes.Home);
        player.Press("Classic Button");
        player.Press("Levels Button");
        player.WaitFor(MenuScenes.LevelSelect);
        player.Host.RunFrames(2);
        Assert.True(player.LevelButton("Level01").Interactable);
        Assert.False(player.LevelButton("Level02").Interactable);

        player.Press("Level01");
        player.WaitFor("Level01");
        var stars = player.WinLevel();

        Assert.InRange(stars, 1, 3);
        // The stars are stored under the level's own name, and the same number must be lit on the
        // win panel.
        Assert.Equal(stars, player.Game.Preferences.GetInt("Level01"));
        Assert.Equal(stars, player.Game.Registry.FindFirst<GameWinCheck>()!.starForRating.Count(s => s.ActiveSelf));

        player.Press("Next Button");
        player.WaitFor("Level02");
        player.Press("Pause Button");
        Assert.Equal(0f, player.Game.Time.TimeScale);
        player.Press("Menu Button");
        player.WaitFor(MenuScenes.Main);
        player.Press("Play Button");
        player.WaitFor(MenuScenes.Home);
        // Classic Button is not pressed on this second visit, yet the buttons found below are
        // classic ones: the first choice holds for the rest of the game.
        player.Press("Levels Button");
        player.WaitFor(MenuScenes.LevelSelect);
        player.Host.RunFrames(2);

        Assert.True(player.LevelButton("Level02").Interactable);
        Assert.False(player.LevelButton("Level03").Interactable);
    }

    [Fact]
    public void A_lost_level_offers_retry_and_home()
    {
        var player = new Player();
        // Loading the level directly skips the menus, so the theme that Classic Button would have
        // chosen is set by hand.
        player.Game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        player.Game.Scenes.LoadNow("Level05");

        // Running on without spraying, the hero runs into the enemies.
        player.Host.Input.Move = Vector2.UnitY;
        player.Host.RunUntil(() => player.Game.Registry.FindByName(ObjectNames.GameLose) is not null, 60 * 60, "the hero is caught in " + player.Scene);
        // Move keeps its value until it is set again; left as it was, the hero would run on after
        // the retry.
        player.Host.Input.Move = Vector2.Zero;
        player.CloseTheAd();

        player.Press("Retry Button");
        // WaitFor would return at once here, since the reloaded scene has the same name, so a
        // fixed two frames are run instead.
        player.Host.RunFrames(2);
        Assert.Equal("Level05", player.Scene);
        Assert.Equal(1f, player.Game.Time.TimeScale);

        player.Host.Input.Move = Vector2.UnitY;
        player.Host.RunUntil(() => player.Game.Registry.FindByName(ObjectNames.GameLose) is not null, 60 * 60, "caught again");
        player.Host.Input.Move = Vector2.Zero;
        player.CloseTheAd();
        player.Press("Home Button");
        player.WaitFor(MenuScenes.Home);
    }
}
