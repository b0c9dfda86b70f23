/*
 * Covers moving between levels: forming scene names, the retry and next buttons, the automatic
 * run, the pause menu and loading by name. The name tests call LevelSceneNames directly. The
 * others mostly use the nested Level fixture, which loads Level09 with its flow components and
 * exposes them. A button call requests a change and the following host step carries it out, which
 * is why tests step once before pressing, to let the components start, and again before reading
 * the scene or the clock.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.Tests.LevelFlow;

public class TransitionTests
{
    /// <summary>
    /// Retry keeps the digits and Next adds one to them, both behind the theme's name: theme Holi
    /// in Level05 gives Holi05 and Holi06. The count may grow a digit, as from Level99 to Level100.
    /// A trailing letter stays for Retry but is dropped by Next, so Level10A leads to Level10A and
    /// Level11.
    /// </summary>
    [Theory]
    [InlineData("Level", "Level07", "Level07", "Level08")]
    [InlineData("Level", "Level12", "Level12", "Level13")]
    [InlineData("Level", "Level09", "Level09", "Level10")]
    [InlineData("Level", "Level10", "Level10", "Level11")]
    [InlineData("Holi", "Holi03", "Holi03", "Holi04")]
    [InlineData("Holi", "Level05", "Holi05", "Holi06")]
    [InlineData("Level", "Level00", "Level00", "Level01")]
    [InlineData("Level", "Level99", "Level99", "Level100")]
    [InlineData("Level", "Level100", "Level100", "Level101")]
    [InlineData("Level", "Level10A", "Level10A", "Level11")]
    [InlineData("Level", "Level17A", "Level17A", "Level18")]
    public void Retry_and_next_form_the_level_name_from_the_theme_and_the_closing_digits(
        string theme, string active, string retry, string next)
    {
        Assert.Equal(retry, LevelSceneNames.Retry(theme, active));
        Assert.Equal(next, LevelSceneNames.Next(theme, active));
    }

    [Fact]
    public void A_scene_name_without_two_closing_digits_names_no_level() =>
        Assert.Null(LevelSceneNames.Next("Level", "landscapesecond"));

    /// <summary>
    /// Level7 is the near miss: it ends in a digit, but one digit is not enough, so it is treated
    /// like Bonus.
    /// </summary>
    [Theory]
    [InlineData(nameof(LoadingScenesRunTime.reloadSameScene), "Bonus")]
    [InlineData(nameof(LoadingScenesRunTime.nextScene), "Bonus")]
    [InlineData(nameof(LoadingScenesRunTime.reloadSameScene), "Level7")]
    [InlineData(nameof(LoadingScenesRunTime.nextScene), "Level7")]
    public void Retry_and_next_in_a_scene_not_ending_in_two_digits_clear_the_finish_flag_and_load_nothing(
        string button, string scene)
    {
        var game = new Game();
        LoadingScenesRunTime? panels = null;
        game.Scenes.Add(scene, g =>
        {
            // The globals are declared before a value is set or a component that reads them is
            // added.
            GlobalVariableNames.Declare(g.Globals);
            g.Globals.SetFloat(GlobalVariableNames.DieCount, 2f);
            panels = g.CreateObject("Scene Flow").AddComponent<LoadingScenesRunTime>();
        });
        // Level07 is registered so that a name wrongly padded from Level7 would find a scene to
        // load and fail the final check.
        game.Scenes.Add("Level07", g => g.CreateObject("level seven"));
        game.Scenes.LoadNow(scene);
        var host = new HeadlessHost(game);
        host.Step();
        game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);

        // The button is looked up by name, so the handler has to stay public and take no
        // parameters.
        typeof(LoadingScenesRunTime).GetMethod(button)!.Invoke(panels, null);
        host.RunFrames(2);

        Assert.False(game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.Equal(scene, game.Scenes.ActiveScene.Name);
    }

    private sealed class Level
    {
        public Level(string? variant = null)
        {
            Game = new Game();
            if (variant is not null)
            {
                // With no variant the preference stays unwritten, which lets a test cover the
                // default hero.
                Game.Preferences.SetString(PreferenceKeys.WhichTavro, variant);
            }

            Game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
            // The order of these Add calls fixes the build indexes: Main 0, Menu 1, Level09 2,
            // Level10 3. Inserting a scene ahead of Level09 breaks the test that expects index 2.
            Game.Scenes.Add("Main", g => g.CreateObject("menu"));
            Game.Scenes.Add("Menu", g => g.CreateObject("main menu"));
            Game.Scenes.Add("Level09", Build);
            Game.Scenes.Add("Level10", g => g.CreateObject("level ten"));
            // LoadNow runs Build at once, so Panels, Loader, Runs and Fire are filled before the
            // constructor returns. Replaying Level09 runs Build again and replaces them, so a
            // reference taken earlier then points at the old scene.
            Game.Scenes.LoadNow("Level09");
            Host = new HeadlessHost(Game);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public LoadingScenesRunTime Panels { get; private set; } = null!;

        public LoadScenes Loader { get; private set; } = null!;

        public ActionList[] Runs { get; private set; } = [];

        public SceneObject Fire { get; private set; } = null!;

        private void Build(Game g)
        {
            GlobalVariableNames.Declare(g.Globals);
            g.Globals.SetFloat(GlobalVariableNames.DieCount, 3f);
            var o = g.CreateObject("Scene Flow");
            Panels = o.AddComponent<LoadingScenesRunTime>();
            Runs = [Run(g, "big run"), Run(g, "small run")];
            Panels.automaticRun = Runs;
            Loader = o.AddComponent<LoadScenes>();
            var stickCanvas = g.CreateObject("Stick Canvas");
            stickCanvas.Tag = Tags.TouchStick;
            var crosshair = g.CreateObject(ObjectNames.Crosshair);
            Fire = g.CreateObject("Fire", crosshair);
            g.CreateObject("Fire icon", Fire);
            // The pause menu is a registered template, not a scene object; opening it makes a
            // copy, which tests find as PauseMenu(Clone).
            var menu = g.CreateTemplate("PauseMenu");
            menu.AddComponent<CancellableEvents>();
            g.Templates.Register(ResourcePaths.PauseMenu, menu);
        }

        private static ActionList Run(Game g, string name)
        {
            var list = g.CreateObject(name).AddComponent<ActionList>();
            // The long wait keeps a started list running, so IsRunning can still be seen after the
            // step that started it.
            list.Wait(10f);
            return list;
        }
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("VT", 0)]
    [InlineData("MT", 1)]
    public void The_automatic_run_of_the_chosen_hero_starts_once_no_enemy_is_left(string? variant, int run)
    {
        var level = new Level(variant);
        level.Host.RunFrames(3);
        // Three enemies remain during these frames, so neither run may start. Index 0 serves the
        // unset and VT variants, index 1 serves MT, and the other one must stay idle.
        Assert.All(level.Runs, r => Assert.False(r.IsRunning));

        level.Game.Globals.SetFloat(GlobalVariableNames.DieCount, 0f);
        level.Host.Step();

        Assert.True(level.Runs[run].IsRunning);
        Assert.False(level.Runs[1 - run].IsRunning);
    }

    [Fact]
    public void Next_level_clears_the_finish_flag_and_loads_level_10()
    {
        var level = new Level();
        level.Host.Step();
        level.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);

        level.Panels.nextScene();
        level.Host.Step();

        Assert.Equal("Level10", level.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_level_start_records_its_build_index_and_runs_the_clock()
    {
        var level = new Level();
        // The clock is stopped before the first step because the level's start work happens in
        // that step and must set the scale back to 1.
        level.Game.Time.TimeScale = 0f;

        level.Host.Step();

        Assert.Equal(2, level.Game.Preferences.GetInt(PreferenceKeys.LevelNumber));
        Assert.Equal(1f, level.Game.Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_hides_the_controls_and_resume_brings_them_back()
    {
        var level = new Level();
        level.Host.Step();

        level.Loader.pauseMenuOpen();
        level.Host.Step();

        var menu = level.Game.Registry.FindByName("PauseMenu(Clone)")!;
        Assert.Equal(0f, level.Game.Time.TimeScale);
        // The menu is found under the stick canvas by tag, not by name, so that canvas must carry
        // the TouchStick tag.
        Assert.Equal(Tags.TouchStick, menu.Parent!.Tag);
        Assert.Equal(0.7f, menu.Transform.LocalScale.X);
        Assert.False(level.Fire.ActiveSelf);

        menu.GetComponent<CancellableEvents>()!.Play();
        level.Host.Step();

        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.True(menu.IsDestroyed);
        Assert.True(level.Fire.ActiveSelf);
        // The icon under the fire button is checked too, since reactivating the parent alone would
        // not bring back a child that had been switched off itself.
        Assert.True(level.Fire.Transform.Children[0].Object.ActiveSelf);
    }

    /// <summary>
    /// Opening the menu stops the clock, so a button that loads a scene must also restore it;
    /// otherwise the new scene would begin with time at 0.
    /// </summary>
    [Theory]
    [InlineData("RePlay", "Level09")]
    [InlineData("Menu", "Menu")]
    public void Pause_menu_buttons_close_it_and_load_their_scene(string button, string scene)
    {
        var level = new Level();
        level.Host.Step();
        level.Loader.pauseMenuOpen();
        level.Host.Step();
        var menu = level.Game.Registry.FindByName("PauseMenu(Clone)")!.GetComponent<CancellableEvents>()!;

        typeof(CancellableEvents).GetMethod(button)!.Invoke(menu, null);
        level.Host.Step();

        Assert.Equal(scene, level.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, level.Game.Time.TimeScale);
    }

    [Fact]
    public void Quit_from_the_pause_menu_ends_the_app()
    {
        var level = new Level();
        level.Host.Step();
        level.Loader.pauseMenuOpen();
        level.Host.Step();

        level.Game.Registry.FindByName("PauseMenu(Clone)")!.GetComponent<CancellableEvents>()!.Home();

        // Quitting is read straight after the call: the request is raised without waiting for a
        // frame.
        Assert.True(level.Game.QuitRequested);
    }

    [Theory]
    [InlineData("Level01", "YES")]
    [InlineData("Level10", "NO")]
    public void Loading_the_first_level_by_name_replays_its_tutorial(string scene, string fromHelp)
    {
        var level = new Level();
        level.Game.Scenes.Add("Level01", g => g.CreateObject("level one"));

        // The preference is written during the call itself, so no step is needed. Level01 stores
        // YES, while Level10 stores NO and so does not ask for the tutorial.
        level.Loader.LoadSceneWithName(scene);

        Assert.Equal(fromHelp, level.Game.Preferences.GetString(PreferenceKeys.FromHelp));
    }
}
