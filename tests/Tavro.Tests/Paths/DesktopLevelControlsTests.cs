/*
 * Runs a real level under a LevelPlayer and checks what desktop input and window focus do to it.
 * Each test starts the level as a returning player, changes the host's input, runs frames so that
 * the level reacts, and asserts that it is playing, paused, asking or lost. DesktopKeys.Press
 * gives single taps, while Hold keeps a control down until it is called again to let go.
 * LevelPlayer.Press is used for the on-screen buttons, by name.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// A level played from a desktop: the bound keys and the gamepad steer, spray, pause and go back; a lost window
/// focus pauses and never resumes by itself; the pause menu and the end panels answer the keys.
/// </summary>
public class DesktopLevelControlsTests
{
    private const string Level = "Level05";

    [Theory]
    [InlineData("W")]
    [InlineData("UpArrow")]
    [InlineData("Stick")]
    [InlineData("PadDPadUp")]
    public void The_keys_and_the_gamepad_run_the_hero_forward(string control)
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        // Forward is +Z here. The start is recorded because the hero has to gain more than half a
        // unit from wherever the level places it.
        var from = player.Hero.Transform.Position.Z;

        Hold(player, control, true);
        player.Host.RunSeconds(0.5f);
        Hold(player, control, false);
        player.Host.RunFrames(2);

        Assert.True(player.Hero.Transform.Position.Z > from + 0.5f, $"{control} left the hero at {player.Hero.Transform.Position.Z}");
        player.AssertPlaying();
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("PadA")]
    public void The_spray_key_and_the_gamepads_A_spray_while_held(string control)
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        var fire = player.Game.Registry.FindFirst<RongoliFireButton>()!;
        // The control is held only once the button reports it can fire, so a failure below points
        // at the input and not at the warm-up. The wait is limited to 300 frames.
        player.Host.RunUntil(() => fire.canFire, 300, "the spray to warm up");

        Hold(player, control, true);
        player.Host.RunFrames(10);
        // One emitting effect is enough to count as spraying, but after release none may still
        // emit.
        Assert.True(Array.Exists(fire.Effect, e => e.IsEmitting), $"{control} held does not spray");

        Hold(player, control, false);
        player.Host.RunFrames(2);
        Assert.False(Array.Exists(fire.Effect, e => e.IsEmitting), $"letting go of {control} does not stop the spray");
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("P")]
    [InlineData("PadStart")]
    public void The_pause_key_and_Start_pause_and_resume(string control)
    {
        var player = new LevelPlayer(Level, newPlayer: false);

        DesktopKeys.Press(player.Host, control);
        player.AssertPaused();

        // The same control works as a toggle, so the second press has to resume and not pause
        // again.
        DesktopKeys.Press(player.Host, control);
        player.Host.RunFrames(2);
        player.AssertPlaying();
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("PadB")]
    public void The_back_key_and_B_pause_and_ask_and_No_resumes(string control)
    {
        var player = new LevelPlayer(Level, newPlayer: false);

        DesktopKeys.Press(player.Host, control);
        player.AssertAsked();

        // A second press changes nothing while the question is up.
        DesktopKeys.Press(player.Host, control);
        player.AssertAsked();
        // The back key asked the question but does not answer it; resuming goes through the No
        // button.
        player.Press("No Button");
        player.Host.RunFrames(2);
        player.AssertPlaying();
    }

    [Fact]
    public void On_the_pause_menu_the_keys_start_on_Resume_and_Enter_resumes()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        player.Press("Pause Button");
        player.Host.RunSeconds(0.3f);

        // The first Down only brings the focus onto Resume; the second one moves it to Menu. Up
        // then returns to Resume, so Return presses that button.
        DesktopKeys.Press(player.Host, "Down");
        Assert.Equal("Resume Button", player.Game.Ui.Focus.Focused?.Name);
        Assert.True(player.Game.Ui.Focus.RingVisible);
        DesktopKeys.Press(player.Host, "Down");
        Assert.Equal("Menu Button", player.Game.Ui.Focus.Focused?.Name);
        DesktopKeys.Press(player.Host, "Up");
        DesktopKeys.Press(player.Host, "Return");
        player.Host.RunFrames(2);

        player.AssertPlaying();
    }

    [Fact]
    public void The_pause_menu_names_the_keys_in_use()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        player.Press("Pause Button");

        Assert.Equal("Steer WASD \u00b7 Spray Space \u00b7 Pause P", player.Shown("Keys").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_level_and_coming_back_does_not_resume_it()
    {
        var player = new LevelPlayer(Level, newPlayer: false);

        player.Host.Input.WindowFocused = false;
        player.Host.RunFrames(2);
        player.AssertPaused();
        Assert.True(player.Log.Contains("The window lost the focus: the level pauses."));

        player.Host.Input.WindowFocused = true;
        // Three seconds with the focus back leave room for an unwanted automatic resume to show.
        // Only the Resume button may end the pause.
        player.Host.RunSeconds(3f);
        player.AssertPaused();
        player.Press("Resume Button");
        player.Host.RunFrames(2);
        player.AssertPlaying();
    }

    [Fact]
    public void With_pause_when_away_switched_off_the_level_runs_on_without_the_focus()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        player.Game.Preferences.SetString(PreferenceKeys.PauseOnFocusLoss, PreferenceValues.Off);
        player.Press("Pause Button");
        // Retry starts the level again with the preference already stored, so the run that loses
        // the focus has had the setting from its beginning.
        player.Press("Retry Button");
        player.Host.RunFrames(3);

        player.Host.Input.WindowFocused = false;
        player.Host.RunSeconds(1f);

        player.AssertPlaying();
    }

    [Fact]
    public void A_lost_window_over_the_lose_panel_leaves_it_as_it_is()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        player.StandUntilCaught();
        player.Host.Input.WindowFocused = false;
        player.Host.RunFrames(3);

        player.AssertLost();
        // The loss of focus must not lay the pause menu over a level that has already ended.
        player.AssertHidden(LevelPlayer.PauseMenu);
    }

    [Fact]
    public void On_the_lose_panel_Enter_presses_its_first_button()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        player.StandUntilCaught();
        player.AssertLost();

        // The wait matters because a key pressed just as the panel opens does not press its
        // button, as the next test shows.
        player.Host.RunSeconds(0.3f);
        Assert.Equal("Retry Button", player.Game.Ui.Focus.Focused?.Name);
        DesktopKeys.Press(player.Host, "Return");
        // The scene has the same name before and after Retry, so the visible pause button and a
        // time scale of 1 are what tell that the level is running again. The wait ends after 120
        // frames at most.
        player.Host.RunUntil(() => player.IsShown("Pause Button") && player.TimeScale == 1f, 120, "the level again after Retry");
        Assert.Equal(Level, player.Scene);
    }

    [Fact]
    public void A_spray_key_pressed_as_the_lose_panel_opens_does_not_press_its_button()
    {
        var player = new LevelPlayer(Level, newPlayer: false);
        // Stops as soon as the panel is shown, so that the Space below arrives while it is
        // opening. The limit is 3600 frames.
        player.Host.RunUntil(() => player.IsShown(ObjectNames.GameLose), 60 * 60, "the loss");

        DesktopKeys.Press(player.Host, "Space");
        player.Host.CloseShownAd();

        // This is the check that counts: a Retry would load the same scene, so the scene name
        // alone could not reveal it.
        player.AssertLost();
        Assert.Equal(Level, player.Scene);
    }

    /// <summary>
    /// Changes the input state only and runs no frame, so the caller must advance the host before
    /// the level can notice. A call with held true needs a later one with false to let go.
    /// </summary>
    private static void Hold(LevelPlayer player, string control, bool held)
    {
        var input = player.Host.Input;
        switch (control)
        {
            case "Stick":
                input.GamepadConnected = true;
                input.GamepadStick = held ? new Vector2(0f, 1f) : Vector2.Zero;
                break;
            // The rest of the name after "Pad" must be a GamepadButton: "PadDPadUp" becomes
            // DPadUp. The key "P" does not match this prefix and falls through to the keyboard
            // case.
            case var pad when pad.StartsWith("Pad", StringComparison.Ordinal):
                input.GamepadConnected = true;
                var button = Enum.Parse<GamepadButton>(pad["Pad".Length..]);
                if (held)
                {
                    input.GamepadButtonsDown.Add(button);
                    input.GamepadButtonsHeld.Add(button);
                }
                else
                {
                    input.GamepadButtonsHeld.Remove(button);
                }

                break;
            // The name must be a KeyCode member as written, such as "UpArrow"; the short forms
            // DesktopKeys takes, such as "Up", are not translated here. Enum.Parse throws on an
            // unknown name.
            default:
                var key = Enum.Parse<KeyCode>(control);
                if (held)
                {
                    // A press goes into both the down and the held set, while a release takes the
                    // key out of the held set only.
                    input.KeysDown.Add(key);
                    input.KeysHeld.Add(key);
                }
                else
                {
                    input.KeysHeld.Remove(key);
                }

                break;
        }
    }
}
