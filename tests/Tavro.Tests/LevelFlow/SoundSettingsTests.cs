/*
 * Checks what the player hears when the music and sound settings, the scene, a win, a loss or the
 * fire button change. The menu tests run on MenuGame and press real widgets; the level tests run
 * on ShellGame, which supplies the shared music and spray sources and takes a delegate that fills
 * the scene. Music is judged by whether its source plays, effects by the mixer mute or by the
 * individual source. Preferences or volumes are set to a value that differs from the expected one
 * first, where a test must prove that the code made the change.
 */
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;
using Tavro.Tests.Scenes.Menus;

namespace Tavro.Tests.LevelFlow;

public class SoundSettingsTests
{
    [Fact]
    public void A_first_main_menu_with_empty_settings_stores_on_for_both_plays_the_music_and_the_effects()
    {
        var menus = new MenuGame();
        // Effects start muted so that the unmuted check at the end proves the menu applied the
        // stored setting, not that nothing touched the mixer.
        menus.Game.Audio.SetMuted(MixerGroup.Effects, true);

        menus.Open(MenuScenes.Main);

        Assert.Equal(PreferenceValues.On, menus.Game.Preferences.GetString(PreferenceKeys.Music));
        Assert.Equal(PreferenceValues.On, menus.Game.Preferences.GetString(PreferenceKeys.Sound));
        Assert.True(PersistentMusic.Of(menus.Game)!.IsPlaying);
        Assert.False(menus.Game.Audio.IsMuted(MixerGroup.Effects));
    }

    [Theory]
    [InlineData("Music Button", PreferenceKeys.Music)]
    [InlineData("Sound Button", PreferenceKeys.Sound)]
    public void A_settings_toggle_flips_its_setting_its_face_and_what_the_player_hears(string toggle, string key)
    {
        var menus = new MenuGame();
        menus.Open(MenuScenes.Main);
        menus.Host.Press(menus.Widget("Settings Button"));
        // The Image is fetched once and read after both presses, so the toggle has to swap the
        // sprite on this same component, not replace the widget.
        var face = menus.Widget(toggle).GetComponent<Image>()!;

        menus.Host.Press(menus.Widget(toggle));
        Assert.Equal(PreferenceValues.Off, menus.Game.Preferences.GetString(key));
        Assert.Equal("Toggle Off", face.Sprite!.Name);
        Assert.False(Audible(menus.Game, key));

        menus.Host.Press(menus.Widget(toggle));
        Assert.Equal(PreferenceValues.On, menus.Game.Preferences.GetString(key));
        Assert.Equal("Toggle On", face.Sprite!.Name);
        Assert.True(Audible(menus.Game, key));

        menus.Host.Press(menus.Widget("Close Button"));
        Assert.Null(menus.Game.Registry.FindByName("Settings Panel"));
    }

    [Fact]
    public void Settings_stored_off_apply_when_the_menu_starts()
    {
        // The settings go in through the constructor, ahead of Open, because the test is about
        // what the menu's start does with values already stored.
        var menus = new MenuGame(stored: g =>
        {
            g.Preferences.SetString(PreferenceKeys.Music, PreferenceValues.Off);
            g.Preferences.SetString(PreferenceKeys.Sound, PreferenceValues.Off);
        });
        menus.Open(MenuScenes.Main);

        Assert.False(Audible(menus.Game, PreferenceKeys.Music));
        Assert.False(Audible(menus.Game, PreferenceKeys.Sound));
    }

    [Theory]
    [InlineData("Holi03", 1)]
    [InlineData("Level03", 0)]
    [InlineData("LevelSelect", 0)]
    public void Choosing_the_music_plays_the_festival_clip_in_festival_scenes_and_the_other_elsewhere_at_a_quarter(
        string scene, int clip)
    {
        var shell = new ShellGame(null, "One", scene);
        shell.Open(scene);
        // Full volume beforehand makes the later 0.25 a value that changeClip must have set. The
        // clip index is 1 for Holi03 and 0 for Level03 and LevelSelect.
        shell.Music.Volume = 1f;

        DontDestroy.InstanceIn(shell.Game)!.GetComponent<ChangeClips>()!.changeClip();

        Assert.Same(DontDestroy.InstanceIn(shell.Game)!.GetComponent<ChangeClips>()!.bgmClips[clip], shell.Music.Clip);
        Assert.Equal(0.25f, shell.Music.Volume);
        Assert.True(shell.Music.IsPlaying);
    }

    [Fact]
    public void In_a_menu_scene_the_menu_music_goes_on_undisturbed()
    {
        var shell = new ShellGame(null, SceneNames.Home);
        shell.Music.Volume = 0.8f;
        shell.Music.Play();
        shell.Host.RunSeconds(1f);

        DontDestroy.InstanceIn(shell.Game)!.GetComponent<ChangeClips>()!.changeClip();

        // One second has been played, so a position above 0.9 shows that changeClip did not
        // restart the clip; a restart would bring the time back to 0. The volume likewise keeps
        // 0.8 and does not drop to the quarter used in other scenes.
        Assert.True(shell.Music.Time > 0.9f);
        Assert.Equal(0.8f, shell.Music.Volume);
    }

    [Theory]
    [InlineData("Holi02", true)]
    [InlineData("LevelSelect", false)]
    public void The_level_watcher_and_the_level_select_choose_the_music_when_they_start(string scene, bool watcher)
    {
        // No call to changeClip follows: the component added here must choose the clip itself when
        // it starts, the festival clip for the watcher in Holi02 and the menu clip for the level
        // select.
        var shell = new ShellGame(g =>
        {
            if (watcher)
            {
                g.CreateObject("Watcher").AddComponent<checking>();
            }
            else
            {
                g.CreateObject("Level Select").AddComponent<LoadingLevels>();
            }
        }, scene);

        Assert.True(shell.Music.IsPlaying);
        Assert.Same(watcher ? ShellGame.FestivalClip : ShellGame.MenuClip, shell.Music.Clip);
    }

    /// <summary>
    /// With both settings on, the jingle plays, the music pauses and is back after three seconds.
    /// With sound off there is no jingle, so the music is not interrupted. With music off the
    /// jingle plays and the music stays silent even after the wait.
    /// </summary>
    [Theory]
    [InlineData("ON", "ON", true, false, true)]
    [InlineData("OFF", "ON", false, true, true)]
    [InlineData("ON", "OFF", true, false, false)]
    public void A_win_plays_the_jingle_and_holds_the_music_back_for_three_seconds(
        string sound, string music, bool jingle, bool musicAtOnce, bool musicAfterThree)
    {
        AudioSource fanfare = null!;
        SceneObject panel = null!;
        var shell = new ShellGame(g =>
        {
            panel = g.CreateObject("Win");
            fanfare = panel.AddComponent<AudioSource>();
            fanfare.Clip = ShellGame.FestivalClip;
            panel.AddComponent<WinSound>().musicPlay = panel.AddComponent<ActionList>().PlaySound(fanfare);
            // The panel is built switched off so that the win begins at the later SetActive(true),
            // once the preferences are stored and the music is running.
            panel.SetActive(false);
        }, "Level04");
        shell.Game.Preferences.SetString(PreferenceKeys.Sound, sound);
        shell.Game.Preferences.SetString(PreferenceKeys.Music, music);
        if (music == PreferenceValues.On)
        {
            shell.Music.Play();
        }

        panel.SetActive(true);
        shell.Host.Step();
        Assert.Equal(jingle, fanfare.IsPlaying);
        Assert.Equal(musicAtOnce, shell.Music.IsPlaying);

        // The two waits bracket the three seconds: at about 2.8 the music must still be as it was
        // at once, and at about 3.1 it must have reached its final state.
        shell.Host.RunSeconds(2.8f);
        Assert.Equal(musicAtOnce, shell.Music.IsPlaying);
        shell.Host.RunSeconds(0.3f);
        Assert.Equal(musicAfterThree, shell.Music.IsPlaying);
    }

    [Theory]
    [InlineData("ON", true)]
    [InlineData("OFF", false)]
    public void The_fire_button_plays_the_spray_sound_only_when_sounds_are_on_and_its_release_stops_it(
        string sound, bool heard)
    {
        RongoliFireButton fire = null!;
        var shell = new ShellGame(g => fire = g.CreateObject("Fire").AddComponent<RongoliFireButton>(), "Level02");
        shell.Game.Preferences.SetString(PreferenceKeys.Sound, sound);
        shell.Host.RunSeconds(1.6f);

        fire.Press();
        Assert.Equal(heard, shell.Gunfire.IsPlaying);

        // In the OFF row the press started nothing, so the source is started by hand; otherwise
        // the check after Release would pass without Release doing anything.
        shell.Gunfire.Play();
        fire.Release();
        Assert.False(shell.Gunfire.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loss_and_the_automatic_run_of_a_level_with_festival_sprays_silence_the_spray_sound(bool loss)
    {
        checking watcher = null!;
        var shell = new ShellGame(g =>
        {
            g.CreateObject("Hero").Tag = Tags.Player;
            watcher = g.CreateObject("Watcher").AddComponent<checking>();
            var spray = g.CreateObject("Spray");
            spray.AddComponent<ParticleSystem>();
            watcher.Effect = [spray];
        }, "Holi06");
        shell.Gunfire.Play();

        // The loss arrives through the EnemyReached global and needs frames for the watcher to
        // notice it. The automatic run is a direct call, and the spray sound must be silent as
        // soon as it returns.
        if (loss)
        {
            shell.Game.Globals.SetBool(GlobalVariableNames.EnemyReached, true);
            shell.Host.RunFrames(3);
        }
        else
        {
            watcher.StopEffectHoliEffect();
        }

        Assert.False(shell.Gunfire.IsPlaying);
    }

    /// <summary>
    /// Same call as in the test above, but the scene is a Level one and the watcher's Effect list
    /// is left unset; the playing spray sound must then survive.
    /// </summary>
    [Fact]
    public void The_automatic_run_of_a_level_without_festival_sprays_leaves_the_spray_sound_to_the_fire_button()
    {
        checking watcher = null!;
        var shell = new ShellGame(g =>
        {
            g.CreateObject("Hero").Tag = Tags.Player;
            watcher = g.CreateObject("Watcher").AddComponent<checking>();
        }, "Level06");
        shell.Gunfire.Play();

        watcher.StopEffectHoliEffect();

        Assert.True(shell.Gunfire.IsPlaying);
    }

    [Theory]
    [InlineData(false, "ChangeClips on NotDestroyable has no music source; the music stays as it is.")]
    [InlineData(true, "ChangeClips on NotDestroyable needs two clips; the music stays as it is.")]
    public void A_music_chooser_set_up_wrong_is_told_once_for_the_whole_run(bool withSource, string told)
    {
        var shell = new ShellGame(null, "Level06", "Holi06");
        var persistent = DontDestroy.InstanceIn(shell.Game)!.Object;
        var chooser = persistent.GetComponent<ChangeClips>()!;
        // Both rows break the setup in one way: a single clip where two are needed, or no audio
        // source on the persistent object.
        if (withSource)
        {
            chooser.bgmClips = [ShellGame.MenuClip];
        }
        else
        {
            shell.Game.Destroy(persistent.GetComponent<AudioSource>());
        }

        // A destroyed component goes away during a frame, so this step has to come before the
        // first changeClip.
        shell.Host.Step();

        chooser.changeClip();
        shell.Game.Scenes.Load("Holi06");
        shell.Host.RunFrames(2);
        chooser.changeClip();

        // The chooser lives on an object that outlasts the scene load, and it was asked once in
        // each scene. A count of 1 therefore means once per run, not once per scene.
        Assert.Equal(1, shell.Log.Count(told));
    }

    /// <summary>
    /// Music off means a stopped source, while sound off means a muted effects group, so the two
    /// keys need different probes. A key other than Music is read as the sound setting.
    /// </summary>
    private static bool Audible(Game game, string key) => key == PreferenceKeys.Music
        ? PersistentMusic.Of(game)!.IsPlaying
        : !game.Audio.IsMuted(MixerGroup.Effects);
}
