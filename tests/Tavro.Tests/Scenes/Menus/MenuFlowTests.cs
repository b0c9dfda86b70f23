/*
 * Drives the menu scenes headlessly through MenuGame, whose constructor has already loaded the
 * start scene and run one frame by the time a test gets it. A test then jumps to a screen with
 * Open or walks there by pressing buttons, and judges the outcome by the active scene's name, the
 * stored preferences or the quit flag. Each test builds its own MenuGame.
 */
using Tavro.Platform.Input;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Menus;

public class MenuFlowTests
{
    [Fact]
    public void The_start_scene_hands_over_to_the_main_menu_in_its_first_frame()
    {
        var menus = new MenuGame();

        // No step is needed here: the one frame run by the MenuGame constructor must be enough for
        // the hand-over.
        Assert.Equal(MenuScenes.Main, menus.Scene);
        Assert.Equal(SceneNames.MainMenuIndex, menus.Game.Scenes.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void Any_key_or_click_skips_the_start_scene(string how)
    {
        var menus = new MenuGame();

        // Return and Space press the main menu's focused button now; a key with no meaning there skips alone.
        if (how == "key")
        {
            menus.Host.PressKey(KeyCode.K);
        }
        else
        {
            menus.Host.PointerDown(new System.Numerics.Vector2(300f, 200f));
        }

        Assert.Equal(MenuScenes.Main, menus.Scene);
    }

    [Theory]
    [InlineData(MenuScenes.Main, "Play Button", MenuScenes.Home)]
    [InlineData(MenuScenes.Home, "Levels Button", MenuScenes.LevelSelect)]
    [InlineData(MenuScenes.Home, "Menu Button", MenuScenes.Main)]
    [InlineData(MenuScenes.LevelSelect, "Back Button", MenuScenes.Home)]
    public void Menu_buttons_lead_from_screen_to_screen(string screen, string button, string reached)
    {
        var menus = new MenuGame();
        menus.Open(screen);

        menus.PressAndWaitForScene(button);

        Assert.Equal(reached, menus.Scene);
    }

    [Fact]
    public void Help_replays_the_first_level_with_its_tutorial()
    {
        var menus = new MenuGame();
        menus.Open(MenuScenes.Main);

        menus.PressAndWaitForScene("Help Button");

        Assert.Equal("Level01", menus.Scene);
        Assert.Equal(PreferenceValues.Yes, menus.Game.Preferences.GetString(PreferenceKeys.FromHelp));
    }

    [Fact]
    public void Quit_on_the_main_menu_ends_the_app()
    {
        var menus = new MenuGame();
        menus.Open(MenuScenes.Main);

        // Pressed through the host, because PressAndWaitForScene would wait for a scene change
        // that quitting does not bring.
        menus.Host.Press(menus.Widget("Quit Button"));

        Assert.True(menus.Game.QuitRequested);
    }

    [Fact]
    public void Passing_through_the_menus_keeps_the_last_level_played_so_the_level_select_opens_on_its_page()
    {
        // The callback stores level 13 before the start scene loads, so every menu on the way has
        // a chance to overwrite it.
        var menus = new MenuGame(levelButtons: 25, stored: g => g.Preferences.SetInt(PreferenceKeys.LevelNumber, 13));

        menus.Host.RunUntil(() => menus.Scene == MenuScenes.Main, 120, "the start scene hands over");
        menus.PressAndWaitForScene("Play Button");
        menus.PressAndWaitForScene("Levels Button");

        Assert.Equal(13, menus.Game.Preferences.GetInt(PreferenceKeys.LevelNumber));
        // Page numbers count from 0, so 1 is the second page.
        Assert.Equal(1, menus.LevelPages.CurrentPage);
    }
}
