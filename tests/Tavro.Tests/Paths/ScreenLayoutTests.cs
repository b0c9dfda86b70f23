/*
 * Puts a menu screen, a level's HUD or one of its panels on show, then measures it. The menu tests
 * reach their state through MenuPathFixture and the level tests through LevelPlayer; both hand
 * their headless host to AssertClear. That helper asks ScreenLayoutCheck for faults at each window
 * shape on the one live host, so a test sets its state up once and must have it on show before the
 * call.
 */
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>
/// Every screen laid out at every window shape the game supports (4:3, 16:9, 21:9, a letterbox and a portrait
/// window): no button or text lies over another one or past the window's edge.
/// </summary>
public class ScreenLayoutTests
{
    [Theory]
    [InlineData(SceneNames.Main, null)]
    [InlineData(SceneNames.Home, null)]
    [InlineData(SceneNames.LevelSelect, "Holi")]
    [InlineData(SceneNames.LevelSelect, "Normal")]
    public void A_menu_screen_is_clear_at_every_window_shape(string screen, string? theme)
    {
        var menus = new MenuPathFixture(theme);
        menus.GoTo(screen);

        AssertClear(menus.Host);
    }

    [Fact]
    public void A_level_select_of_several_pages_is_clear_at_every_window_shape()
    {
        // The longer list of 25 levels is what gives the level select more than one page to lay
        // out.
        var menus = new MenuPathFixture("Normal", MenuPathFixture.NormalLevels(25));
        menus.GoTo(SceneNames.LevelSelect);

        AssertClear(menus.Host);
    }

    [Fact]
    public void The_quit_confirmation_over_the_main_menu_is_clear_at_every_window_shape()
    {
        var menus = new MenuPathFixture();
        menus.Do(MenuPathFixture.Back);

        // Without this check, a Back that opened nothing would leave the bare main menu to be
        // measured and the test would still pass.
        Assert.True(menus.Shows(LevelPlayer.Confirmation));
        AssertClear(menus.Host);
    }

    [Theory]
    [InlineData("Level01", true)]
    [InlineData("Level05", false)]
    [InlineData("Holi01", true)]
    [InlineData("Holi02", false)]
    public void A_level_s_hud_is_clear_at_every_window_shape(string level, bool newPlayer)
    {
        var player = new LevelPlayer(level, newPlayer);

        AssertClear(player.Host);
    }

    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void The_pause_menu_and_the_quit_confirmation_are_clear_at_every_window_shape(string level)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.Press("Pause Button");
        player.AssertPaused();
        AssertClear(player.Host);

        // The pause menu is closed before Back, so the question is raised from the level and not
        // from the open menu.
        player.Press("Close Button");
        player.Back();
        player.AssertAsked();
        AssertClear(player.Host);
    }

    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void The_win_panel_is_clear_at_every_window_shape(string level)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.Win();
        // The panel is measured three seconds after the win, not on the frame of the win.
        player.Host.RunSeconds(3f);

        AssertClear(player.Host);
    }

    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void The_lose_panel_is_clear_at_every_window_shape(string level)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.StandUntilCaught();
        player.AssertLost();

        AssertClear(player.Host);
    }

    private static void AssertClear(HeadlessHost host)
    {
        // Faults from all shapes are gathered before the single assertion, so a failure lists them
        // together, one to a line, instead of stopping at the first bad shape.
        var faults = new List<string>();
        foreach (var shape in ScreenLayoutCheck.WindowShapes)
        {
            faults.AddRange(ScreenLayoutCheck.Faults(host, shape));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
