/*
 * Checks the pause menu inside a small level that has only what pausing touches: a LoadScenes
 * component, a canvas tagged as the touch stick, and a control under the crosshair. Creating a
 * PausedLevel builds that level, opens the menu and runs a frame, so each test that uses one
 * starts with the game already paused. Tests then inspect the menu's layout or press one of its
 * buttons, and read the clock, the active scene and the hidden control. The last test needs no
 * level and looks at the template's caching alone.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Menus;

public class PauseMenuTemplateTests
{
    /// <summary>A game whose build list starts with the two menus, then a bare level with a stick canvas and hidden-able controls.</summary>
    private sealed class PausedLevel
    {
        public const string Level = "Level04";

        /// <summary>
        /// The order matters: the scene must be loaded and stepped once before its LoadScenes is
        /// asked to open the menu, and the second step lets the opened menu take effect before a
        /// test reads it. Game is already set here, because property initialisers run before the
        /// constructor body.
        /// </summary>
        public PausedLevel()
        {
            Game.Scenes.Add(MenuScenes.Start, MenuScenes.BuildStart);
            Game.Scenes.Add(MenuScenes.Main, MenuScenes.BuildMain);
            Game.Scenes.Add(Level, Build);
            Game.Scenes.LoadNow(Level);
            Host = new HeadlessHost(Game);
            Host.Step();
            Game.Registry.FindFirst<LoadScenes>()!.pauseMenuOpen();
            Host.Step();
        }

        public Game Game { get; } = new();

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up afresh on each read, so it turns null once the menu has been closed. The
        /// suffix marks the instantiated copy, as opposed to the template itself.
        /// </summary>
        public SceneObject? Menu => Game.Registry.FindByName(PauseMenuTemplate.RootName + "(Clone)");

        /// <summary>The on-screen control under the crosshair that pausing hides.</summary>
        public SceneObject Control => Game.Registry.All.First(o => o.Name == "Fire Button" && !o.IsDestroyed);

        /// <summary>Presses a button of the menu and lets the frame after it run.</summary>
        public void Press(string button)
        {
            // Single throws if the menu has no such button or has two of that name; the menu must
            // still be open.
            Host.Press(Menu!.Descendants().Single(o => o.Name == button));
            Host.Step();
        }

        private static void Build(Game game)
        {
            // The template has to exist in the game before pauseMenuOpen is called.
            PauseMenuTemplate.Build(game);
            game.CreateObject("Level").AddComponent<LoadScenes>();
            var stick = game.CreateObject("TouchStick Canvas");
            stick.Tag = Tags.TouchStick;
            stick.AddComponent<Canvas>().ReferenceResolution = new System.Numerics.Vector2(1920f, 1080f);
            var crosshair = game.CreateObject(ObjectNames.Crosshair);
            game.CreateObject("Fire Button", crosshair);
        }
    }

    [Fact]
    public void The_pause_button_opens_the_menu_in_the_stick_canvas_with_the_game_stopped()
    {
        var level = new PausedLevel();

        Assert.NotNull(level.Menu);
        Assert.Equal(Tags.TouchStick, level.Menu!.Parent!.Tag);
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.False(level.Control.ActiveSelf);
        Assert.Equal("Paused", level.Menu.Descendants().Single(o => o.Name == "Title").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void At_the_size_the_level_shows_it_the_dim_covers_the_screen_and_every_button_is_on_it()
    {
        var level = new PausedLevel();
        var screen = level.Host.Input.ScreenSize;

        var dim = level.Menu!.FindChild("Dim")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(dim.X <= 0f && dim.Y <= 0f && dim.Max.X >= screen.X && dim.Max.Y >= screen.Y, $"dim covers {dim}");
        var buttons = level.Menu.Descendants().Where(o => o.GetComponent<Button>() is not null).ToList();
        // Resume, Close, Retry, Menu and Quit; a button added to the template needs this count
        // raised.
        Assert.Equal(5, buttons.Count);
        Assert.All(buttons, b =>
        {
            var rect = b.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Max.X <= screen.X && rect.Max.Y <= screen.Y, b.Name);
            Assert.True(rect.Height >= 60f, $"{b.Name} is big enough to hit: {rect}");
        });
    }

    [Theory]
    [InlineData("Resume Button", PausedLevel.Level)]
    [InlineData("Close Button", PausedLevel.Level)]
    [InlineData("Retry Button", PausedLevel.Level)]
    [InlineData("Menu Button", MenuScenes.Main)]
    public void Each_button_closes_the_menu_and_runs_the_clock_again(string button, string scene)
    {
        var level = new PausedLevel();
        // Taken before the press, so that its identity can later tell a level that carried on from
        // one that was loaded again.
        var levelObject = level.Game.Registry.FindByName("Level");

        level.Press(button);

        Assert.Null(level.Menu);
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.Equal(scene, level.Game.Scenes.ActiveScene.Name);
        // Retry ends in a scene of the same name as Resume does, so the name cannot tell them
        // apart. Resume and Close must keep the very same Level object, while Retry must have made
        // a new one and Menu must have left it behind.
        Assert.Equal(button is "Resume Button" or "Close Button", level.Game.Registry.FindByName("Level") == levelObject);
    }

    [Theory]
    [InlineData("Resume Button", true)]
    [InlineData("Close Button", true)]
    public void Resume_and_the_close_cross_bring_back_the_controls(string button, bool shown)
    {
        var level = new PausedLevel();

        level.Press(button);

        Assert.Equal(shown, level.Control.ActiveSelf);
    }

    [Fact]
    public void Quit_ends_the_app()
    {
        var level = new PausedLevel();

        level.Press("Quit Button");

        Assert.True(level.Game.QuitRequested);
    }

    [Fact]
    public void The_template_is_built_once_per_game()
    {
        var game = new Game();

        var first = PauseMenuTemplate.Build(game);

        Assert.Same(first, PauseMenuTemplate.Build(game));
        Assert.Same(first, game.Templates.Load(ResourcePaths.PauseMenu));
    }
}
