/*
 * Drives the menu screens by key, gamepad and mouse and checks the scene reached, the focused or
 * hovered button and the focus ring. Two tables feed the longer tests: KeyPaths lists inputs with
 * the screen and focus they lead to, and BackPaths lists what a back press closes and leaves open.
 * The tests use a MenuPathFixture, whose Do presses widgets by name, while DesktopKeys.Press sends
 * the keys to its host. Focus state is read from the game's Ui.Focus.
 */
using System.Numerics;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// The menus without a mouse: the keys and the gamepad move a visible focus between the buttons and press
/// them; the back key closes what is open, else goes back a screen. And with a mouse: the button under it
/// lights up and the pointer turns into a hand.
/// </summary>
public class DesktopMenuKeysTests
{
    /// <summary>Where the player starts, what they press, the screen they reach and the button focused there ("" for none).</summary>
    public static TheoryData<string, string[], string, string> KeyPaths() => new()
    {
        { SceneNames.Main, ["Return"], SceneNames.Home, "Levels Button" },
        { SceneNames.Main, ["Space"], SceneNames.Home, "Levels Button" },
        { SceneNames.Main, ["Down"], SceneNames.Main, "Play Button" },
        { SceneNames.Main, ["Down", "Down"], SceneNames.Main, "Help Button" },
        { SceneNames.Main, ["Down", "Down", "Right"], SceneNames.Main, "Quit Button" },
        { SceneNames.Main, ["Down", "Down", "Right", "Left"], SceneNames.Main, "Help Button" },
        { SceneNames.Main, ["Down", "Down", "Up"], SceneNames.Main, "Play Button" },
        { SceneNames.Main, ["Down", "Down", "Return"], "Level01", "" },
        { SceneNames.Main, ["Tab"], SceneNames.Main, "Play Button" },
        { SceneNames.Main, ["Tab", "Tab", "Tab"], SceneNames.Main, "Quit Button" },
        { SceneNames.Main, ["Tab", "ShiftTab"], SceneNames.Main, "Settings Button" },
        { SceneNames.Main, ["Tab", "ShiftTab", "Return"], SceneNames.Main, "Close Button" },
        { SceneNames.Main, ["PadDPadDown", "PadDPadDown", "PadA"], "Level01", "" },
        { SceneNames.Main, ["StickDown", "StickDown", "PadA"], "Level01", "" },
        { SceneNames.Main, ["PadA"], SceneNames.Home, "Levels Button" },
        { SceneNames.Home, ["Return"], SceneNames.LevelSelect, "Back Button" },
        { SceneNames.Home, ["Right", "Right", "Return"], SceneNames.Main, "Play Button" },
        { SceneNames.Home, ["PadB"], SceneNames.Main, "Play Button" },
        { SceneNames.LevelSelect, ["Down", "Down", "Return"], "Level01", "" },
        { SceneNames.LevelSelect, ["Return"], SceneNames.Home, "Levels Button" },
        { SceneNames.LevelSelect, ["PadB", "PadB"], SceneNames.Main, "Play Button" },
    };

    /// <summary>
    /// Inputs run in order from the start screen. For Tab then ShiftTab on the main menu, Tab
    /// focuses Play, and ShiftTab steps back past that first button round to Settings.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyPaths))]
    public void The_keys_and_the_gamepad_move_the_focus_and_press_the_focused_button(string start, string[] inputs,
        string reached, string focused)
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(start);

        foreach (var input in inputs)
        {
            // The scene is noted before the press because the input may load another one.
            // SettleAfter gets it so that the next input goes to the screen then showing: from
            // level select, the first PadB reaches Home and the second Main.
            var before = menus.Game.Scenes.ActiveScene;
            DesktopKeys.Press(menus.Host, input);
            menus.SettleAfter(before);
        }

        Assert.Equal(reached, menus.Scene);
        var focus = menus.Game.Ui.Focus;
        // An empty name marks the rows that end inside a level, where there is no menu button to
        // look for.
        if (focused == "")
        {
            return;
        }

        Assert.Equal(focused, focus.Focused?.Name);
        // The ring is required only when the inputs stayed on one screen; after a change of scene
        // the focus is checked without it.
        if (menus.Scene == start)
        {
            Assert.True(focus.RingVisible, "the ring shows where the keys are");
        }

        Assert.True(menus.IsPressable(focused), $"the focused {focused} is a button the player could press");
        menus.AssertNoErrors();
    }

    [Fact]
    public void A_press_of_the_mouse_hides_the_ring_and_the_next_key_shows_it_where_the_mouse_pressed()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        DesktopKeys.Press(menus.Host, "Down");
        // The ring has to be visible first, or the check after the mouse press would prove
        // nothing.
        Assert.True(menus.Game.Ui.Focus.RingVisible);

        menus.Do("Settings Button");
        Assert.False(menus.Game.Ui.Focus.RingVisible, "the mouse took over");
        menus.Host.Step();
        DesktopKeys.Press(menus.Host, "Down");

        Assert.True(menus.Game.Ui.Focus.RingVisible);
        // The mouse press opened the settings panel, so the next key has to land inside it and not
        // on the main menu's buttons behind.
        Assert.Equal("Close Button", menus.Game.Ui.Focus.Focused?.Name);
    }

    /// <summary>What the back key or B closes on the main menu, one press at a time, and what shows after each.</summary>
    public static TheoryData<string, string[], string[], string[]> BackPaths() => new()
    {
        { "Escape", ["Settings Button"], ["Play Button"], ["Settings Panel"] },
        { "PadB", ["Settings Button"], ["Play Button"], ["Settings Panel"] },
        { "Escape", ["Settings Button", "Reset progress Button"], ["Reset progress Button", "Music Button"], ["Reset Question"] },
        { "Escape", [], ["Yes Button", "No Button"], [] },
        { "PadB", [], ["Yes Button", "No Button"], [] },
    };

    /// <summary>
    /// Only the topmost thing may close: with the reset question open over the settings, back
    /// removes the question and Music stays pressable. In the rows that open nothing, back brings
    /// up the Yes and No question instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackPaths))]
    public void The_back_key_closes_the_top_panel_only(string back, string[] opened, string[] shownAfter, string[] closed)
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.Do(opened);

        DesktopKeys.Press(menus.Host, back);
        menus.Host.Step();

        Assert.Equal(SceneNames.Main, menus.Scene);
        Assert.All(shownAfter, w => Assert.True(menus.IsPressable(w), $"{w} should take a press after {back}"));
        Assert.All(closed, w => Assert.False(menus.Shows(w), $"{w} should be closed by {back}"));
        // The time scale is 0 only in the rows that opened nothing, where the question is now up;
        // after closing a panel it must be 1.
        Assert.Equal(opened.Length == 0 ? 0f : 1f, menus.Game.Time.TimeScale);
        menus.AssertNoErrors();
    }

    [Fact]
    public void The_confirmation_opens_on_No_so_Enter_keeps_the_game()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.Do([MenuPathFixture.Back]);
        menus.Host.RunSeconds(0.3f);

        // No key has been pressed since the question opened, so the focus must have been placed on
        // No by the opening itself. Return then declines to quit.
        Assert.Equal("No Button", menus.Game.Ui.Focus.Focused?.Name);
        DesktopKeys.Press(menus.Host, "Return");
        menus.Host.Step();

        Assert.False(menus.Game.QuitRequested);
        Assert.False(menus.Shows("ConfirmScreen(Clone)"));
        Assert.True(menus.IsPressable("Play Button"));
    }

    [Theory]
    [InlineData("Play Button", true)]
    [InlineData("Help Button", true)]
    [InlineData("Settings Button", true)]
    [InlineData("Title", false)]
    public void The_mouse_over_a_button_lights_it_and_asks_for_the_hand(string widget, bool pressable)
    {
        var menus = new MenuPathFixture(theme: "Normal");

        menus.Host.PointerMove(menus.Host.ScreenCentre(menus.Widget(widget)));

        var hovered = menus.Game.Ui.Focus.Hovered;
        Assert.Equal(pressable ? widget : null, hovered?.Name);
        // A widget without a Button yields null, which counts as not hovered, so the title can
        // share this check with the buttons.
        Assert.Equal(pressable, menus.Widget(widget).GetComponent<Button>()?.IsHovered ?? false);
        // Moving to a spot clear of the buttons must drop the hover, not leave the last button
        // lit.
        menus.Host.PointerMove(new Vector2(3f, 700f));
        Assert.Null(menus.Game.Ui.Focus.Hovered);
    }

    [Fact]
    public void A_locked_level_is_no_hover_and_no_stop_for_the_keys()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(SceneNames.LevelSelect);

        // This fixture stores no progress, so Level02 is still locked.
        menus.Host.PointerMove(menus.Host.ScreenCentre(menus.Widget("Level02")));
        Assert.Null(menus.Game.Ui.Focus.Hovered);
        for (var i = 0; i < 12; i++)
        {
            DesktopKeys.Press(menus.Host, "Tab");
            // Checked after each Tab, because a look at the end alone would miss a stop on the
            // locked tile along the way.
            Assert.NotEqual("Level02", menus.Game.Ui.Focus.Focused?.Name);
        }
    }
}
