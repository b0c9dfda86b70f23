/*
 * Checks the hero screen's three buttons, the panels they open and the delayed step that brings
 * the buttons back. Tests start from a helper that walks from the title to this screen, then press
 * widgets and run the host for measured times. Two clocks matter: panel animations follow real
 * time, while the return of the buttons waits on game time. Waits are therefore placed just before
 * and just after the delay to pin down when it ends.
 */
using Tavro.Hero;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

public class HeroScreenMenuTests
{
    /// <summary>
    /// The buttons that must all be back once a panel has closed or Done has been pressed.
    /// </summary>
    private static readonly string[] Buttons = ["Look Button", "Choose Button", "About Button"];

    [Theory]
    [InlineData("Choose Button", "Choose Panel", "Look Button", "About Button")]
    [InlineData("About Button", "About Panel", "Look Button", "Choose Button")]
    public void A_button_opens_its_panel_on_real_time_even_while_the_game_stands_and_its_cross_brings_the_buttons_back(
        string button, string panel, string otherA, string otherB)
    {
        var player = OnHeroScreen();
        // Stopping game time first means that anything that still moves must be running on real
        // time.
        player.Game.Time.TimeScale = 0f;

        player.Press(button);
        Assert.False(player.IsShown(otherA) || player.IsShown(otherB), "the other buttons stay");
        // Read straight after the press, this shows the panel starts below full size, so the scale
        // of 1 found later comes from the animation.
        Assert.True(player.PanelScale(panel) < 0.95f, "the panel opens at once, without its animation");
        player.Host.RunSeconds(HeroScreenPlayer.PanelSeconds);
        Assert.Equal(1f, player.PanelScale(panel), 3);
        Assert.True(player.IsShown(button), "the pressed button goes away");

        // The cross plays the panel back at once, but the buttons wait for 0.9 s of game time.
        var cross = player.Shown(panel).Transform.FindChild("Close Button")!.Object;
        player.Host.Press(cross);
        // Two real seconds are more than twice the delay, yet the panel must still be shown
        // because no game time has passed.
        player.Host.RunSeconds(2f);
        Assert.True(player.PanelScale(panel) < 0.7f, "the panel does not shrink while the game stands");
        Assert.True(player.IsShown(panel), "the panel went before the game went on");
        player.Game.Time.TimeScale = 1f;
        // Brackets the delay: 0.9 - 0.1 leaves the panel up at 0.8 s, and 0.15 s more passes the
        // mark at 0.95 s.
        player.Host.RunSeconds(buttonscript.HomeDelay - 0.1f);
        Assert.True(player.IsShown(panel), "the panel went before 0.9 s");
        player.Host.RunSeconds(0.15f);
        Assert.False(player.IsShown(panel), "the panel stays after 0.9 s");
        player.Host.RunSeconds(0.5f);
        foreach (var each in Buttons)
        {
            // Being shown is not enough: each button must have finished its return, at full scale
            // and within 0.01 of its local origin.
            Assert.Equal(1f, player.Shown(each).Transform.LocalScale.X, 3);
            Assert.True(player.Shown(each).Transform.LocalPosition.Length() < 0.01f, each + " is not back in its place");
        }

        player.AssertNoErrors();
    }

    [Fact]
    public void Look_clears_the_screen_for_the_hero_and_Done_brings_the_buttons_back_after_the_delay()
    {
        var player = OnHeroScreen();

        player.Press("Look Button");
        Assert.False(player.IsShown("Choose Button") || player.IsShown("About Button"));
        Assert.Equal(buttonscript.Button1Out, player.Get<Animator>("Look Button").CurrentStateName);
        player.Host.RunSeconds(0.5f);

        player.Press("Done Button");
        Assert.False(player.IsShown("Done Button"));
        // The same bracket as for the panels, counted from Done: still hidden at about 0.8 s, all
        // back at about 0.95 s.
        player.Host.RunSeconds(buttonscript.HomeDelay - 0.1f);
        Assert.False(player.IsShown("Choose Button"));
        player.Host.RunSeconds(0.15f);
        Assert.All(Buttons, b => Assert.True(player.IsShown(b), b + " did not come back"));
        player.AssertNoErrors();
    }

    [Fact]
    public void Choose_pressed_while_the_panel_closes_opens_it_again_until_the_delayed_step_puts_the_buttons_back()
    {
        var player = OnHeroScreen();
        player.Press("Choose Button");
        player.Host.RunSeconds(HeroScreenPlayer.PanelSeconds);
        player.Host.Press(player.Shown("Choose Panel").Transform.FindChild("Close Button")!.Object);

        // Mid-animation the Choose button (still shown, on its way back) is pressed again: the panel replays its opening.
        player.Host.RunSeconds(0.3f);
        player.Press("Choose Button");
        Assert.Equal(buttonscript.PanelCall, player.Get<Animator>("Choose Panel").CurrentStateName);
        Assert.Equal(buttonscript.Button2Call, player.Get<Animator>("Choose Button").CurrentStateName);

        // The step the cross asked for still comes, once, 0.9 s after the cross.
        player.Host.RunSeconds(0.6f);
        Assert.False(player.IsShown("Choose Panel"));
        Assert.All(Buttons, b => Assert.True(player.IsShown(b), b + " did not come back"));
        // One more second would reveal a second delayed step or a panel that comes back.
        player.Host.RunSeconds(1f);
        Assert.False(player.IsShown("Choose Panel"));
        // Opening and closing the panel must not store a choice; the value is null while the
        // preference key is absent.
        Assert.Null(player.StoredHero);
        player.AssertNoErrors();
    }

    [Fact]
    public void A_label_pressed_while_the_panel_opens_picks_its_hero_and_does_nothing_else()
    {
        var player = OnHeroScreen();
        player.Press("Choose Button");
        // Only 0.1 s of the 0.45 s opening has run, so the label is pressed while the panel is
        // still growing.
        player.Host.RunSeconds(0.1f);

        player.Press(HeroScreenPlayer.BigLabel + " Button");

        Assert.Equal(PreferenceValues.BigHero, player.StoredHero);
        Assert.True(player.IsShown("Choose Panel"), "the panel closed");
        // Page 0 holds the big hero, so the press must not have turned the pages.
        Assert.Equal(0, player.Shown("Hero Pages").GetComponent<Tavro.Platform.Ui.PageList>()!.CurrentPage);
        Assert.Equal(MenuScenes.Characters, player.Scene);
        player.AssertNoErrors();
    }

    /// <summary>
    /// The player's constructor ends on the home screen; this goes on to the hero screen and runs
    /// half a second before the test acts. No profile folder is given.
    /// </summary>
    private static HeroScreenPlayer OnHeroScreen()
    {
        var player = new HeroScreenPlayer();
        player.PressAndWait("Heroes Button", MenuScenes.Characters);
        player.Host.RunSeconds(0.5f);
        return player;
    }
}
