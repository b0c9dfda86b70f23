/*
 * Runs the game through a simulated host and checks what each choice leaves in the preferences, on
 * the widgets and in play. Most menu tests start from OpenSettings, which builds a MenuPathFixture
 * and opens the card; a callback can fill the preferences beforehand to stand for an earlier run.
 * The tests then press widgets or keys, and where the game has to react to held keys or changed
 * state they step a frame before asserting. The closing tests use a LevelPlayer in Level05
 * instead, and two of them restart the level after writing a preference.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Audio;
using Tavro.Platform.Input;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// The settings card on the main menu, worked as a player does: loudness sliders, switches, key buttons and
/// the guarded progress reset, each kept in the preferences and seen where it matters (the mixer, the window,
/// the tutorial, the pause menu, the sprays, the level select).
/// </summary>
public class DesktopSettingsTests
{
    [Fact]
    public void A_rebound_spray_key_is_kept_sprays_and_is_named_by_the_tutorial_and_the_pause_menu()
    {
        var menus = OpenSettings();

        // The first press only puts the button into its waiting state; the key pressed next
        // becomes the binding. The test needs both steps in this order, since J pressed without a
        // waiting button would bind nothing here.
        menus.Do("Spray Key Button");
        Assert.Equal(KeyRebinder.Waiting, menus.Text("Spray Key Button"));
        menus.Host.PressKey(KeyCode.J);

        Assert.Equal("J", menus.Text("Spray Key Button"));
        Assert.Equal("J", menus.Game.Preferences.GetString(ControlBindings.KeyOf(InputAction.Fire)));
        Assert.True(menus.Shows("Settings Panel"), "the key did not close the settings");

        menus.Do(["Close Button", "Help Button"]);
        Assert.Equal("Level01", menus.Scene);
        Assert.Contains("the spray button or J", AllTutorialLines(menus), StringComparison.Ordinal);

        // KeysHeld is the raw keyboard state. FireHeld is checked only after a step, which gives
        // the game's input a frame to read that state through the new binding.
        menus.Host.Input.KeysHeld.Add(KeyCode.J);
        menus.Host.Step();
        Assert.True(menus.Game.Input.FireHeld, "J sprays");
        menus.Host.Input.KeysHeld.Clear();
        menus.Host.Input.KeysHeld.Add(KeyCode.Space);
        menus.Host.Step();
        Assert.False(menus.Game.Input.FireHeld, "Space no longer sprays");
        // Releasing Space and stepping once more leaves no key held when the pause button is
        // pressed.
        menus.Host.Input.KeysHeld.Clear();
        menus.Host.Step();

        // Only the spray key was rebound, so the line must mix the new J with the untouched WASD
        // and P.
        menus.Do("Pause Button");
        Assert.Equal("Steer WASD \u00b7 Spray J \u00b7 Pause P", menus.Text("Keys"));
        menus.AssertNoErrors();
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two_and_both_buttons_show_it()
    {
        var menus = OpenSettings();

        // Forward starts on W and Back on S. Giving S to Forward hands W to Back, so no key serves
        // two actions and neither action is left without one.
        menus.Do("Forward Key Button");
        menus.Host.PressKey(KeyCode.S);

        Assert.Equal("S", menus.Text("Forward Key Button"));
        Assert.Equal("W", menus.Text("Back Key Button"));
        // The labels alone would not prove the swap: holding S must now steer forward, which is +1
        // on the Y axis of Move.
        menus.Host.Input.KeysHeld.Add(KeyCode.S);
        menus.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), menus.Game.Input.Move);
    }

    [Fact]
    public void Escape_while_a_key_is_awaited_keeps_the_old_key_and_the_settings_open()
    {
        var menus = OpenSettings();

        menus.Do("Pause Key Button");
        // Escape is also a back key in the menus. While a button waits it must only cancel the
        // wait, and the extra step gives a wrongly passed-on Escape a frame in which to close the
        // panel or bring up the confirm screen.
        menus.Host.PressKey(KeyCode.Escape);
        menus.Host.Step();

        Assert.Equal("P", menus.Text("Pause Key Button"));
        Assert.True(menus.Shows("Settings Panel"));
        Assert.False(menus.Shows("ConfirmScreen(Clone)"));
        // With the wait over, back has its usual meaning again, which shows that the cancel did
        // not leave the button swallowing keys.
        menus.Do(MenuPathFixture.Back);
        Assert.False(menus.Shows("Settings Panel"), "the next back key closes the settings");
    }

    [Fact]
    public void Keys_kept_from_an_earlier_run_steer_the_next_and_a_damaged_one_falls_back_with_a_warning()
    {
        var menus = new MenuPathFixture(theme: "Normal", stored: g =>
        {
            g.Preferences.SetString(ControlBindings.KeyOf(InputAction.MoveForward), "I");
            g.Preferences.SetString(ControlBindings.KeyOf(InputAction.Pause), "NoSuchKey");
        });

        Assert.Equal(KeyCode.I, menus.Game.Input.Bindings.KeyOf(InputAction.MoveForward));
        Assert.Equal(KeyCode.P, menus.Game.Input.Bindings.KeyOf(InputAction.Pause));
        Assert.True(menus.Log.Contains("The stored key \"NoSuchKey\" for Pause is no key the game knows; P is used."));
        // The fallback is reported as a warning, so the log holds the message and this check still
        // passes.
        menus.AssertNoErrors();
    }

    [Theory]
    [InlineData("Music Volume", MixerGroup.Music, PreferenceKeys.MusicVolume)]
    [InlineData("Sound Volume", MixerGroup.Effects, PreferenceKeys.SoundVolume)]
    public void A_loudness_slider_moves_by_keys_and_mouse_is_heard_at_once_and_kept(string slider, MixerGroup group,
        string key)
    {
        var menus = OpenSettings();
        // Arrow keys act on the focused widget, so the slider must hold the focus before any key
        // is sent.
        Assert.True(menus.Game.Ui.Focus.FocusOn(menus.Widget(slider)));

        // The first key only shows the ring on the slider; each next one steps it by a tenth.
        DesktopKeys.Press(menus.Host, "Left");
        Assert.Equal(100, StoredOptionsVolume(menus, key));
        // Three steps of a tenth take the stored percentage from 100 to 70. The mixer works with a
        // share of one, hence 0.7 for the same setting.
        DesktopKeys.Press(menus.Host, "Left");
        DesktopKeys.Press(menus.Host, "Left");
        DesktopKeys.Press(menus.Host, "Left");

        Assert.Equal(70, menus.Game.Preferences.GetInt(key));
        Assert.Equal(0.7f, menus.Game.Audio.GroupVolume(group), 3);

        var rect = menus.Widget(slider).GetComponent<RectTransform>()!;
        // The slider's screen rectangle is read just below, so the layout is worked out first for
        // the current screen size; the click would otherwise be aimed by whatever rectangle the
        // last layout left.
        menus.Game.Ui.Layout(menus.Host.Input.ScreenSize);
        // A quarter of the way along the slider: with a left edge at 400 and a width of 200 the
        // click lands at 450. A click sets the value by position, so 25 is expected whatever the
        // keys left before.
        var quarter = new Vector2(rect.ScreenRect.X + rect.ScreenRect.Width * 0.25f, rect.ScreenRect.Centre.Y);
        menus.Host.PointerDown(quarter);
        menus.Host.PointerUp();
        Assert.Equal(25, menus.Game.Preferences.GetInt(key));

        var kept = menus.Game.Preferences.GetInt(key);
        // The second fixture stands for the next run. It is given the kept number through its own
        // preferences, and the mixer must be at 0.25 without the settings being opened.
        var next = new MenuPathFixture(theme: "Normal", stored: g => g.Preferences.SetInt(key, kept));
        Assert.Equal(0.25f, next.Game.Audio.GroupVolume(group), 3);
    }

    /// <summary>
    /// The last value of each row is the state a switch has before anyone touches it: only pausing
    /// when away starts on.
    /// </summary>
    [Theory]
    [InlineData("Fullscreen Button", PreferenceKeys.Fullscreen, false)]
    [InlineData("Pause when away Button", PreferenceKeys.PauseOnFocusLoss, true)]
    [InlineData("Colour aid Button", PreferenceKeys.ColourAid, false)]
    [InlineData("Fewer flashes Button", PreferenceKeys.ReduceFlashes, false)]
    public void A_switch_shows_its_state_on_its_face_and_icon_and_keeps_it(string name, string key, bool onAtFirst)
    {
        var menus = OpenSettings();
        AssertSwitch(menus, name, onAtFirst);

        menus.Do(name);
        menus.Host.Step();

        AssertSwitch(menus, name, !onAtFirst);
        // One press must store the opposite of the starting state, so a switch that began on is
        // now stored as Off.
        Assert.Equal(onAtFirst ? PreferenceValues.Off : PreferenceValues.On, menus.Game.Preferences.GetString(key));
        if (key == PreferenceKeys.Fullscreen)
        {
            Assert.True(menus.Game.Window.Fullscreen, "the window covers the monitor");
            // The window leaves fullscreen without the switch being pressed. After one step the
            // preference and the switch must have followed the window, so the two cannot disagree.
            menus.Game.Window.Fullscreen = false;
            menus.Host.Step();
            Assert.Equal(PreferenceValues.Off, menus.Game.Preferences.GetString(key));
            AssertSwitch(menus, name, false);
        }
    }

    [Fact]
    public void The_music_and_sound_toggles_cross_their_speaker_when_off()
    {
        var menus = OpenSettings();
        Assert.Equal(SpriteShape.Speaker, IconOf(menus, "Music Button"));

        menus.Do(["Music Button", "Sound Button"]);

        Assert.Equal(SpriteShape.SpeakerOff, IconOf(menus, "Music Button"));
        Assert.Equal(SpriteShape.SpeakerOff, IconOf(menus, "Sound Button"));
        Assert.False(menus.Music.IsPlaying);
        // Pressing again must bring the plain speaker back, so the crossed icon follows the state
        // and is not a one-way change.
        menus.Do("Music Button");
        Assert.Equal(SpriteShape.Speaker, IconOf(menus, "Music Button"));
    }

    [Fact]
    public void Reset_progress_asks_first_No_keeps_everything_and_Yes_forgets_the_stars_and_tutorials_only()
    {
        // Ratings are stored under the level names, for classic and festival levels alike. The
        // tutorial flag is to be forgotten with them, while the music choice is there to prove
        // that settings survive.
        var menus = OpenSettings(stored: g =>
        {
            g.Preferences.SetInt("Level01", 3);
            g.Preferences.SetInt("Level02", 2);
            g.Preferences.SetInt("Holi01", 1);
            g.Preferences.SetString(PreferenceKeys.IsItFirstTime, PreferenceValues.No);
            g.Preferences.SetString(PreferenceKeys.Music, PreferenceValues.Off);
        });

        menus.Do(["Reset progress Button", "No Button"]);
        Assert.Equal(3, menus.Game.Preferences.GetInt("Level01"));
        Assert.False(menus.Shows("Reset Question"));
        // The reset button must be pressable again once the question is gone, as the second round
        // below depends on it.
        Assert.True(menus.IsPressable("Reset progress Button"));

        menus.Do(["Reset progress Button", "Yes Button"]);
        Assert.False(menus.Game.Preferences.HasKey("Level01"));
        Assert.False(menus.Game.Preferences.HasKey("Holi01"));
        Assert.False(menus.Game.Preferences.HasKey(PreferenceKeys.IsItFirstTime));
        Assert.Equal(PreferenceValues.Off, menus.Game.Preferences.GetString(PreferenceKeys.Music));
        // The theme was put there by OpenSettings when it built the fixture, so it is a second
        // setting that must outlive the reset.
        Assert.Equal("Normal", menus.Game.Preferences.GetString(PreferenceKeys.Theme));

        // The level select is opened after the reset to show that the locks follow the cleared
        // ratings: the first level stays open and the third is shut, although the first two had
        // stars before.
        menus.Do(["Close Button", "Play Button", "Levels Button"]);
        Assert.True(menus.IsPressable("Level01"));
        Assert.False(menus.IsPressable("Level03"), "level 3 is locked again");
        menus.AssertNoErrors();
    }

    [Fact]
    public void With_the_colour_aid_on_the_sprays_keep_to_the_colour_blind_safe_tones()
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        // The aid is switched on with the level already running, so the colour changes below must
        // respect it without a restart.
        player.Game.Preferences.SetString(PreferenceKeys.ColourAid, PreferenceValues.On);
        var colours = player.Game.Registry.FindFirst<ParticleColor>()!;

        // A single change could land on a permitted tone by luck, so six are made and the first
        // spray's start colour is checked after each.
        for (var i = 0; i < 6; i++)
        {
            colours.ChangeParticleColor();
            Assert.Contains(colours.ps[0].StartColour, ColourAidPalette.Colours);
        }
    }

    [Theory]
    [InlineData(PreferenceValues.Off, SpriteShape.Heart, SpriteShape.Heart)]
    [InlineData(PreferenceValues.On, SpriteShape.Heart, SpriteShape.HalfHeart)]
    public void With_the_colour_aid_on_an_enemys_heart_tells_a_hit_by_its_shape(string aid, SpriteShape whole, SpriteShape hurt)
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        player.Game.Preferences.SetString(PreferenceKeys.ColourAid, aid);
        // The level is retried after the preference is written, so the heart looked up below
        // belongs to a level built with that setting. The few frames let the new level come up
        // first.
        player.Press("Pause Button");
        player.Press("Retry Button");
        player.Host.RunFrames(3);
        var heart = player.Game.Registry.FindByName("Health Picture")!;
        var billboard = heart.GetComponent<SpriteBillboard>()!;
        Assert.Equal(whole, billboard.Sprite!.Shape);
        // The unhurt tint is kept now because the billboard's sprite is read again after the hit.
        var full = billboard.Sprite.Tint;

        // Writing 1 to the enemy's own variable stands for a hit, with no shot to aim. The tint
        // must change in both rows, but the shape becomes a half heart only with the aid on.
        heart.Parent!.GetComponent<Tavro.Platform.Stores.LocalVariables>()!.SetFloat(LocalVariableNames.dietimes, 1f);
        player.Host.Step();

        Assert.Equal(hurt, billboard.Sprite!.Shape);
        Assert.NotEqual(full, billboard.Sprite.Tint);
    }

    [Theory]
    [InlineData(PreferenceValues.Off, 1f)]
    [InlineData(PreferenceValues.On, SplashOverlayTint.SoftShare)]
    public void Fewer_flashes_keep_the_screen_splash_soft(string fewer, float share)
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        player.Game.Preferences.SetString(PreferenceKeys.ReduceFlashes, fewer);
        // As the preference is written after the level was opened, a retry builds the overlay anew
        // under it.
        player.Press("Pause Button");
        player.Press("Retry Button");
        player.Host.RunFrames(3);
        var tint = player.Game.Registry.FindFirst<SplashOverlayTint>()!;

        // Enemy colour on the camera: the splash fades in to its strongest.
        tint.GetComponent<OverlayScroller>()!.FadeIn();
        var strongest = 0f;
        // The splash changes from frame to frame, so the highest alpha over 40 frames is kept;
        // reading only the last frame could miss the peak.
        for (var i = 0; i < 40; i++)
        {
            player.Host.Step();
            strongest = MathF.Max(strongest, tint.overlay!.MainMaterial!.Colour.a);
        }

        // With the setting off the share is 1 and the peak is the overlay's full strength; with it
        // on the same strength is scaled by SoftShare. Two decimals are compared.
        Assert.Equal(tint.strength * share, strongest, 2);
    }

    private static int StoredOptionsVolume(MenuPathFixture menus, string key) => StoredOptions.VolumeOf(menus.Game, key);

    /// <summary>
    /// The optional callback is passed on to the fixture and fills the preferences before the menu
    /// is used. The step after the press gives the opened card a frame before a test touches it.
    /// </summary>
    private static MenuPathFixture OpenSettings(Action<Tavro.Platform.Hosting.Game>? stored = null)
    {
        var menus = new MenuPathFixture(theme: "Normal", stored: stored);
        menus.Do("Settings Button");
        menus.Host.Step();
        return menus;
    }

    /// <summary>
    /// The state is shown twice, by the button's own sprite and by its child icon, and both must
    /// agree with the expected state.
    /// </summary>
    private static void AssertSwitch(MenuPathFixture menus, string name, bool on)
    {
        var face = menus.Widget(name).GetComponent<Image>()!.Sprite;
        Assert.Equal(on ? "Toggle On" : "Toggle Off", face?.Name);
        Assert.Equal(on ? SpriteShape.Check : SpriteShape.Cross, IconOf(menus, name));
    }

    /// <summary>
    /// A missing icon, image or sprite gives null, which matches no shape, so the caller's
    /// comparison fails in plain words instead of with a null reference.
    /// </summary>
    private static SpriteShape? IconOf(MenuPathFixture menus, string button) =>
        menus.Widget(button).FindChild("Icon")?.GetComponent<Image>()?.Sprite?.Shape;

    private static string AllTutorialLines(MenuPathFixture menus)
    {
        // The later cards wait switched off; their words are made when the level is built.
        var parts = new List<Tavro.Platform.Core.SceneObject>();
        menus.Game.Registry.FindWithTag(Tags.Canvas)!.CollectDescendants(parts);
        // Objects without a TutorialText add an empty line, and joining the rest lets one search
        // cover all the cards.
        return string.Join("\n", parts.ConvertAll(p => p.GetComponent<Tavro.Outcome.TutorialText>()?.keyboardLine ?? ""));
    }
}
