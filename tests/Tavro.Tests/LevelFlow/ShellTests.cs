/*
 * Tests what surrounds the levels: the persistent object with its music, the quit confirmation,
 * backgrounds, timed removal, the clock needle and the hand-over between scenes. Tests of a single
 * behaviour use ShellGame, whose scenes hold little more than a canvas and the persistent object,
 * while others run MenuGame or the scenes that SceneCatalog registers. Objects made in a scene
 * builder are captured in locals, so they can be read once that scene has loaded. Time moves just
 * when the host is stepped.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Scenes.Menus;
using Tavro.Shared;
using Tavro.Tests.Scenes.Menus;

namespace Tavro.Tests.LevelFlow;

public class ShellTests
{
    /// <summary>
    /// The text logged when the confirmation opens; counting it shows how often that happened.
    /// </summary>
    private const string ConfirmLog = "ConfirmScreen(Clone)Esc Pressing......ConfirmScreen(Clone)";

    [Fact]
    public void The_persistent_object_survives_scene_loads_and_the_copy_a_later_scene_brings_destroys_itself()
    {
        var menus = new MenuGame();
        // Taken before any further load, so the later checks can tell the surviving object from a
        // copy.
        var first = DontDestroy.InstanceIn(menus.Game);
        Assert.NotNull(first);
        Assert.Equal(ObjectNames.NotDestroyable, first.Object.Name);

        menus.Open(MenuScenes.Main);
        menus.Open(MenuScenes.Start);
        menus.Open(MenuScenes.Home);

        var all = new List<DontDestroy>();
        menus.Game.Registry.FindAll(all);
        // A single result proves the copies are gone, and sameness proves that the first one
        // stayed.
        Assert.Same(first, Assert.Single(all));
        Assert.Same(first, DontDestroy.InstanceIn(menus.Game));
        Assert.True(first.Object.IsPersistent);
        Assert.NotNull(first.Object.GetComponent<ChangeClips>());
    }

    /// <summary>
    /// The confirmation is shown at three quarters of its size in "menuselect" and at full size in
    /// a level.
    /// </summary>
    [Theory]
    [InlineData("menuselect", 0.75f)]
    [InlineData("Level03", 1f)]
    public void The_back_key_pauses_and_opens_one_confirmation_under_the_canvas_and_no_closes_it_and_runs_on(string scene, float scale)
    {
        var shell = new ShellGame(null, scene);

        shell.Host.PressKey(KeyCode.Escape);
        // The second press finds a confirmation already open and must neither add another nor log
        // again.
        shell.Host.PressKey(KeyCode.Escape);

        var confirm = Assert.Single(shell.Game.Registry.FindAllWithTag(Tags.Alert));
        Assert.Equal("Canvas", confirm.Parent!.Name);
        Assert.Equal(new Vector3(scale), confirm.Transform.LocalScale);
        Assert.Equal(0f, shell.Game.Time.TimeScale);
        Assert.Equal(1, shell.Log.Count(ConfirmLog));

        confirm.GetComponent<quit>()!.NoButton();
        // The checks are made a frame later, so the removal has had time to take effect.
        shell.Host.Step();

        Assert.Empty(shell.Game.Registry.FindAllWithTag(Tags.Alert));
        Assert.Equal(1f, shell.Game.Time.TimeScale);
    }

    [Fact]
    public void On_the_main_menu_no_closes_the_confirmation_and_yes_stops_all_audio_and_ends_the_app()
    {
        var menus = new MenuGame();
        menus.Open(MenuScenes.Main);
        var music = PersistentMusic.Of(menus.Game)!;
        Assert.True(music.IsPlaying);

        menus.Host.PressKey(KeyCode.Escape);
        menus.Host.Press(menus.Widget("No Button"));
        menus.Host.Step();
        Assert.Null(menus.Game.Registry.FindByName("ConfirmScreen(Clone)"));
        Assert.False(menus.Game.QuitRequested);

        menus.Host.PressKey(KeyCode.Escape);
        var confirm = menus.Widget("ConfirmScreen(Clone)");
        Assert.Equal("Main Menu Canvas", confirm.Parent!.Name);
        menus.Host.Press(menus.Widget("Yes Button"));

        Assert.True(menus.Game.QuitRequested);
        Assert.False(music.IsPlaying);
        // The confirmation lists the sources it stops; finding the persistent music there ties the
        // silence to the yes button.
        Assert.Contains(music, confirm.GetComponent<quit>()!.allAudioSources);
    }

    /// <summary>
    /// The limit is a width to height ratio of 1.5, and 1080 by 720 lies exactly on it and keeps
    /// the wide background. 1024 by 768 is about 1.33 and gets the tablet one.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1080, 720, false)]
    [InlineData(1280, 720, false)]
    public void A_screen_narrower_than_three_by_two_shows_the_tablet_background(int width, int height, bool tablet)
    {
        Image wide = null!;
        SceneObject narrow = null!;
        var shell = new ShellGame(g =>
        {
            g.CreateObject("Camera").AddComponent<Camera>();
            var home = g.CreateObject("Home");
            wide = g.CreateObject("Wide Background", home).AddComponent<Image>();
            narrow = g.CreateObject("Tablet Background", home);
            narrow.SetActive(false);
            var check = home.AddComponent<CheckIPad>();
            check.HomeBGM = wide;
            // ShellGame opens "One" at once, before a screen size can be set, so the check under
            // test is the one in "Home". The builder runs again for that scene and points both
            // locals at its objects.
            check.homeBGMForIpAd = narrow;
        }, "One", "Home");
        shell.Host.Input.ScreenSize = new Vector2(width, height);
        shell.Host.Step();

        shell.Open("Home");

        Assert.Equal(tablet, narrow.ActiveSelf);
        Assert.Equal(!tablet, wide.IsEnabled);
        Assert.Equal(tablet, shell.Log.Contains("IPAD"));
    }

    /// <summary>
    /// Just time at scale 1 counts towards the 2 seconds: 1.5 + 0.4 = 1.9 leaves the object alive,
    /// and a further 0.2 makes 2.1. The 3 seconds at scale 0 add nothing.
    /// </summary>
    [Fact]
    public void A_timed_destroy_removes_its_object_after_its_time_in_game_seconds_only()
    {
        SceneObject doomed = null!;
        var shell = new ShellGame(g =>
        {
            doomed = g.CreateObject("Burst");
            doomed.AddComponent<Destroy>().time = 2f;
        }, "Level01");

        shell.Host.RunSeconds(1.5f);
        shell.Game.Time.TimeScale = 0f;
        shell.Host.RunSeconds(3f);
        Assert.False(doomed.IsDestroyed);

        shell.Game.Time.TimeScale = 1f;
        shell.Host.RunSeconds(0.4f);
        Assert.False(doomed.IsDestroyed);
        shell.Host.RunSeconds(0.2f);
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void The_needle_turns_back_with_level_time_and_stands_still_once_the_level_is_over()
    {
        UpDateTime needle = null!;
        var shell = new ShellGame(g => needle = g.CreateObject("Clock Face").AddComponent<UpDateTime>(), "Level01");

        shell.Host.RunSeconds(5f);
        Assert.Equal(5f, needle.timeVal, 0.05f);
        // The needle starts at 90 degrees and goes back 6 a second, so 5 seconds bring it to 60.
        Assert.Equal(90f - 30f, needle.Transform.EulerAngles.Z, 1f);

        shell.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        var stopped = needle.Transform.EulerAngles.Z;
        shell.Host.RunSeconds(2f);
        Assert.Equal(stopped, needle.Transform.EulerAngles.Z);

        shell.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        shell.Host.RunSeconds(1f);
        // The clock resumes from 5 and reaches 6; the 2 seconds spent with the finish flag set are
        // not made up.
        Assert.Equal(6f, needle.timeVal, 0.05f);
    }

    /// <summary>
    /// Build indices follow the order in which scenes are added, from 0, so "Menu" has index 1.
    /// </summary>
    [Fact]
    public void A_first_scene_with_the_start_script_hands_over_to_build_index_one_at_once()
    {
        var game = new Game();
        game.Scenes.Add("First", g => g.CreateObject("Start").AddComponent<startscreanscript>());
        game.Scenes.Add("Menu", g => g.CreateObject("Menu"));
        game.Scenes.LoadNow("First");

        new HeadlessHost(game).Step();

        Assert.Equal("Menu", game.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Holi01", "ON", true)]
    [InlineData("Level02", "ON", true)]
    [InlineData("Holi01", "OFF", false)]
    public void A_level_reached_from_the_start_plays_its_music_unless_music_is_off(string level, string music, bool heard)
    {
        var game = new Game();
        SceneCatalog.Register(game);
        // The start scene comes first because it brings the persistent object that carries the
        // music; a level opened alone has none.
        game.Scenes.LoadNow(SceneCatalog.StartScene);
        var host = new HeadlessHost(game);
        host.Step();
        game.Preferences.SetString(PreferenceKeys.Music, music);
        game.Preferences.SetString(PreferenceKeys.Sound, PreferenceValues.On);

        game.Scenes.LoadNow(level);
        host.RunFrames(3);

        var source = PersistentMusic.Of(game)!;
        Assert.Equal(heard, source.IsPlaying);
        var clips = DontDestroy.InstanceIn(game)!.GetComponent<ChangeClips>()!.bgmClips;
        // The clip must fit the level even with music off: index 1 for names beginning with
        // "Holi", 0 for the rest.
        Assert.Same(clips[level.StartsWith("Holi", StringComparison.Ordinal) ? 1 : 0], source.Clip);
    }

    /// <summary>
    /// Firing is held and the back key pressed without the persistent object and its sounds.
    /// Neither may log an error, and the time scale stays 1, whereas in ShellGame the back key sets
    /// it to 0.
    /// </summary>
    [Fact]
    public void A_level_started_directly_runs_without_the_persistent_object()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        SceneCatalog.Register(game);
        game.Scenes.LoadNow("Level05");
        var host = new HeadlessHost(game);
        host.Input.FireHeld = true;

        host.RunSeconds(3f);
        host.PressKey(KeyCode.Escape);

        Assert.Null(DontDestroy.InstanceIn(game));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(1f, game.Time.TimeScale);
    }
}
