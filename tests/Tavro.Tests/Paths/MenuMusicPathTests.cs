/*
 * Walks the real menus by their buttons and checks which clip plays, how loud it is and whether it
 * goes on, stops or comes back. Each test builds its own MenuPathFixture, reads the clip, time or
 * volume it needs as a baseline, presses buttons through Do and compares. The list form of Do lets
 * scene changes settle, so each check sees the scene that the last button led to.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Audio;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>The background music as the player hears it while walking through the menus and into a level.</summary>
public class MenuMusicPathTests
{
    /// <summary>Main menu, home, level select, home, main menu: the whole round of the menus.</summary>
    private static readonly string[] MenuRound = ["Play Button", "Levels Button", "Back Button", "Menu Button"];

    [Fact]
    public void The_menu_music_plays_on_through_every_menu_without_restarting_or_changing_its_volume()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        var music = menus.Music;
        var clip = music.Clip;
        var volume = music.Volume;
        Assert.True(music.IsPlaying);

        foreach (var button in MenuRound)
        {
            // Read anew before each button, so a restart at that step shows as a playing time that
            // fell instead of grew.
            var before = music.Time;
            menus.Do([button]);

            Assert.True(music.IsPlaying, $"the music plays after {button}, on {menus.Scene}");
            Assert.Same(clip, music.Clip);
            Assert.True(music.Time > before, $"the music goes on after {button} ({before} then {music.Time})");
            Assert.Equal(volume, music.Volume);
        }

        Assert.Equal(SceneNames.Main, menus.Scene);
        menus.AssertNoErrors();
    }

    [Fact]
    public void Music_switched_off_stays_off_through_the_menus_and_into_a_level_and_comes_back_when_switched_on()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        var music = menus.Music;
        // Kept while the music still plays, as the level to which the second game's music must
        // return at the end.
        var volume = music.Volume;

        menus.Do(["Settings Button", "Music Button", "Close Button"]);
        Assert.False(music.IsPlaying);
        Assert.Equal(PreferenceValues.Off, menus.Game.Preferences.GetString(PreferenceKeys.Music));

        // Back leads from the level select to home, so Levels is pressed a second time to reach
        // the Level01 tile.
        foreach (var button in new[] { "Play Button", "Levels Button", "Back Button", "Levels Button", "Level01" })
        {
            menus.Do([button]);
            Assert.False(music.IsPlaying, $"the music stays off after {button}, on {menus.Scene}");
        }

        Assert.Equal("Level01", menus.Scene);
        // The extra frames would catch a level that starts its track a little after loading.
        menus.Host.RunFrames(30);
        Assert.False(music.IsPlaying);

        // A second game begins with the setting already off. The stored callback runs before the
        // scenes are registered and started, so the music must obey it from the first scene, and a
        // single press on Music Button then turns it on.
        var fresh = new MenuPathFixture(theme: "Normal", stored: g => g.Preferences.SetString(PreferenceKeys.Music, PreferenceValues.Off));
        Assert.False(fresh.Music.IsPlaying);
        fresh.Do(["Settings Button", "Music Button", "Close Button", "Play Button", "Levels Button"]);
        Assert.True(fresh.Music.IsPlaying);
        Assert.Equal(volume, fresh.Music.Volume);
        menus.AssertNoErrors();
    }

    /// <summary>
    /// The track is an index into bgmClips. Level01 plays clip 0, which is also the menus' clip,
    /// while Holi01 plays clip 1, so only the second row hears the track change and change back.
    /// </summary>
    [Theory]
    [InlineData("Normal", "Level01", 0)]
    [InlineData(PreferenceValues.Holi, "Holi01", 1)]
    public void A_level_plays_its_own_track_at_the_menus_volume_and_home_brings_the_menu_music_back(string theme, string level, int track)
    {
        var menus = new MenuPathFixture(theme: theme);
        var clips = DontDestroy.InstanceIn(menus.Game)!.GetComponent<ChangeClips>()!.bgmClips;
        var volume = menus.Music.Volume;

        menus.Do(["Play Button", "Levels Button", level]);

        Assert.Equal(level, menus.Scene);
        Assert.True(menus.Music.IsPlaying);
        Assert.Same(clips[track], menus.Music.Clip);
        Assert.Equal(volume, menus.Music.Volume);

        // The pause panel's Menu Button lands on the main menu, not on SceneNames.Home.
        menus.Do(["Pause Button", "Menu Button"]);
        Assert.Equal(SceneNames.Main, menus.Scene);
        Assert.True(menus.Music.IsPlaying);
        Assert.Same(clips[0], menus.Music.Clip);
        Assert.Equal(volume, menus.Music.Volume);
    }

    [Fact]
    public void The_sound_toggle_mutes_and_unmutes_the_effects_and_is_kept()
    {
        var menus = new MenuPathFixture();
        menus.Do(["Settings Button"]);
        Assert.False(menus.Game.Audio.IsMuted(MixerGroup.Effects));

        menus.Do(["Sound Button"]);
        Assert.True(menus.Game.Audio.IsMuted(MixerGroup.Effects));
        Assert.Equal(PreferenceValues.Off, menus.Game.Preferences.GetString(PreferenceKeys.Sound));
        // The sound toggle mutes the effects group alone, so the music must still be playing.
        Assert.True(menus.Music.IsPlaying);

        // The settings panel is still open, so the same button can be pressed again without going
        // back through the gear.
        menus.Do(["Sound Button"]);
        Assert.False(menus.Game.Audio.IsMuted(MixerGroup.Effects));
        Assert.Equal(PreferenceValues.On, menus.Game.Preferences.GetString(PreferenceKeys.Sound));
        menus.AssertNoErrors();
    }
}
