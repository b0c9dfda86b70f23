/*
 * Drives the menus by button names and the back key, then checks the scene, clock, music and
 * widgets that result. The Paths table holds walks through the menus: PathNames hands its keys to
 * one theory, which builds a new MenuPathFixture, goes to the row's start screen, does its inputs
 * and compares the outcome. The other tests cover what a row does not hold, such as quitting,
 * stored progress, page turning and the level label. Do with a list lets a scene change settle
 * after each input, while Do with one name only presses.
 */
using Tavro.LevelFlow;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>Every button of every menu screen, pressed where the player sees it, and what the screen shows after.</summary>
public class MenuPathTests
{
    /// <summary>
    /// The object that asks before quitting, looked up by its exact name, suffix included. Rows
    /// list it as hidden where the back key must only go back or close something.
    /// </summary>
    private const string Confirm = "ConfirmScreen(Clone)";

    /// <summary>
    /// Where a path starts, what the player does, and what shows then. A null time scale is not checked: after
    /// the confirmation's No the menus run on whatever clock the back key left.
    /// </summary>
    private sealed record MenuPath(string Start, string[] Inputs, string Reached, float? TimeScale, string[] Pressable,
        string[] Blocked, string[] Hidden);

    /// <summary>
    /// The key names the test case. In "level select: back three times asks before quitting on the
    /// main menu", the first back lands on home, the second on the main menu, and the third raises
    /// the confirmation there. The row therefore expects SceneNames.Main, a time scale of 0, Yes
    /// and No taking presses, and Play Button taking none. Names listed as blocked may still show,
    /// such as a locked level tile or a button behind a panel.
    /// </summary>
    private static readonly Dictionary<string, MenuPath> Paths = new()
    {
        ["main: Play leads home"] = new(SceneNames.Main, ["Play Button"], SceneNames.Home, 1f,
            ["Levels Button", "Menu Button", "Festival Button", "Classic Button"], [], ["Play Button"]),
        ["main: Help replays the first level"] = new(SceneNames.Main, ["Help Button"], "Level01", 1f,
            ["Pause Button"], [], ["Help Button"]),
        ["main: the gear opens the settings"] = new(SceneNames.Main, ["Settings Button"], SceneNames.Main, 1f,
            ["Music Button", "Sound Button", "Close Button"], ["Play Button", "Help Button", "Quit Button", "Settings Button"], []),
        ["main: the cross closes the settings"] = new(SceneNames.Main, ["Settings Button", "Close Button"], SceneNames.Main, 1f,
            ["Play Button", "Help Button", "Quit Button", "Settings Button"], [], ["Settings Panel"]),
        ["main: back asks before quitting"] = new(SceneNames.Main, [MenuPathFixture.Back], SceneNames.Main, 0f,
            ["Yes Button", "No Button"], ["Play Button", "Settings Button"], []),
        ["main: No keeps the menu"] = new(SceneNames.Main, [MenuPathFixture.Back, "No Button"], SceneNames.Main, null,
            ["Play Button", "Help Button", "Settings Button"], [], [Confirm]),
        ["main: back over the settings closes them"] = new(SceneNames.Main, ["Settings Button", MenuPathFixture.Back],
            SceneNames.Main, 1f, ["Play Button", "Help Button", "Quit Button", "Settings Button"], [], ["Settings Panel", Confirm]),
        ["main: back over the settings, then back again, asks before quitting"] = new(SceneNames.Main,
            ["Settings Button", MenuPathFixture.Back, MenuPathFixture.Back], SceneNames.Main, 0f,
            ["Yes Button", "No Button"], ["Play Button", "Settings Button"], ["Settings Panel"]),
        ["main: back twice closes the one confirmation again"] = new(SceneNames.Main, [MenuPathFixture.Back, MenuPathFixture.Back],
            SceneNames.Main, null, ["Play Button", "Help Button", "Settings Button"], [], [Confirm]),
        ["home: Levels opens the level select"] = new(SceneNames.Home, ["Levels Button"], SceneNames.LevelSelect, 1f,
            ["Level01", "Back Button"], ["Level02", "Level10"], []),
        ["home: Menu goes back to the main menu"] = new(SceneNames.Home, ["Menu Button"], SceneNames.Main, 1f,
            ["Play Button", "Help Button", "Quit Button", "Settings Button"], [], []),
        ["home: back goes back to the main menu"] = new(SceneNames.Home, [MenuPathFixture.Back], SceneNames.Main, 1f,
            ["Play Button", "Help Button", "Quit Button", "Settings Button"], [], [Confirm]),
        ["home: back twice asks before quitting on the main menu"] = new(SceneNames.Home,
            [MenuPathFixture.Back, MenuPathFixture.Back], SceneNames.Main, 0f, ["Yes Button", "No Button"], ["Play Button"], []),
        ["home: after No on the main menu the buttons still lead on"] = new(SceneNames.Home,
            [MenuPathFixture.Back, MenuPathFixture.Back, "No Button", "Play Button"], SceneNames.Home, null,
            ["Levels Button", "Menu Button", "Festival Button", "Classic Button"], [], [Confirm]),
        ["level select: back arrow leads home"] = new(SceneNames.LevelSelect, ["Back Button"], SceneNames.Home, 1f,
            ["Levels Button", "Menu Button"], [], []),
        ["level select: an open level loads"] = new(SceneNames.LevelSelect, ["Level01"], "Level01", 1f,
            ["Pause Button"], [], ["Loading"]),
        ["level select: back goes back home"] = new(SceneNames.LevelSelect, [MenuPathFixture.Back], SceneNames.Home, 1f,
            ["Levels Button", "Menu Button"], [], [Confirm]),
        ["level select: back three times asks before quitting on the main menu"] = new(SceneNames.LevelSelect,
            [MenuPathFixture.Back, MenuPathFixture.Back, MenuPathFixture.Back], SceneNames.Main, 0f,
            ["Yes Button", "No Button"], ["Play Button"], []),
    };

    /// <summary>
    /// Only the keys go to the theory, which looks the row up itself: MenuPath is private and could
    /// not be a parameter of a public test method.
    /// </summary>
    public static TheoryData<string> PathNames() => [.. Paths.Keys];

    public static TheoryData<string> MenuScreens() => [SceneNames.Main, SceneNames.Home, SceneNames.LevelSelect];

    [Theory]
    [MemberData(nameof(PathNames))]
    public void A_menu_button_leads_where_the_player_expects(string name)
    {
        var path = Paths[name];
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(path.Start);
        // Clip and time are read after the walk to the start screen, so the comparison covers just
        // the row's own inputs.
        var clip = menus.Music.Clip;
        var heard = menus.Music.Time;

        menus.Do(path.Inputs);

        Assert.Equal(path.Reached, menus.Scene);
        if (path.TimeScale is { } scale)
        {
            Assert.Equal(scale, menus.Game.Time.TimeScale);
        }

        // IsPressable also asks whether the widget is topmost at its centre, so a button under a
        // panel counts as blocked though it shows. Shows ignores covering, which is why hidden
        // widgets are checked apart.
        Assert.All(path.Pressable, w => Assert.True(menus.IsPressable(w), $"{w} should take a press"));
        Assert.All(path.Blocked, w => Assert.False(menus.IsPressable(w), $"{w} should not take a press"));
        Assert.All(path.Hidden, w => Assert.False(menus.Shows(w), $"{w} should not show"));
        Assert.True(menus.Music.IsPlaying);
        Assert.Equal(ChangeClips.MusicVolume, menus.Music.Volume);
        // A level may bring its own track, so the clip and time are compared only when the scene
        // reached has no level number.
        if (LevelSceneNames.NumberOf(path.Reached) is null)
        {
            // The menus keep the one track going where it was.
            Assert.Same(clip, menus.Music.Clip);
            Assert.True(menus.Music.Time > heard, "the music went on");
        }

        menus.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Yes_on_the_confirmation_ends_the_app_in_silence(string screen)
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(screen);

        // The back key walks back to the main menu, the one screen where it asks.
        while (menus.Scene != SceneNames.Main)
        {
            // From the level select this takes two rounds, by way of home; from the main menu it
            // takes none. The list form waits for each scene change, so the loop tests the new
            // scene and does not press once too often, which would raise the confirmation early.
            menus.Do([MenuPathFixture.Back]);
        }

        menus.Do([MenuPathFixture.Back, "Yes Button"]);

        Assert.True(menus.Game.QuitRequested);
        Assert.False(menus.Music.IsPlaying);
    }

    [Fact]
    public void Quit_on_the_main_menu_ends_the_app()
    {
        var menus = new MenuPathFixture();

        // There is no scene change to wait for, so the single press is enough.
        menus.Do("Quit Button");

        Assert.True(menus.Game.QuitRequested);
    }

    [Fact]
    public void The_first_scene_hands_over_to_the_main_menu_at_once_and_the_title_shows_there()
    {
        // The fixture steps until the start scene is replaced and then once more, so a slower
        // hand-over would give a higher frame count below.
        var menus = new MenuPathFixture();

        Assert.Equal(SceneNames.Main, menus.Scene);
        Assert.Equal(SceneNames.MainMenuIndex, menus.Game.Scenes.ActiveScene.BuildIndex);
        // The start scene's one frame, then the main menu's first.
        Assert.Equal(2, menus.Game.Time.FrameCount);
        Assert.True(menus.Shows("Title"));
        Assert.True(menus.IsPressable("Play Button"));
    }

    [Fact]
    public void A_locked_level_tile_takes_no_press()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(SceneNames.LevelSelect);
        Assert.False(menus.IsPressable("Level02"));

        // Pressed through the host directly, because Do asserts that a widget is pressable and
        // would fail before the press was made.
        menus.Host.Press(menus.Widget("Level02"));
        menus.Host.RunFrames(10);

        Assert.Equal(SceneNames.LevelSelect, menus.Scene);
        Assert.False(menus.Shows("Loading"));
    }

    [Fact]
    public void A_won_level_opens_the_next_tile_and_shows_its_stars()
    {
        // A result of 2 stored under the level's name before the game starts stands for a win. It
        // opens Level02 but not Level03, so progress unlocks one tile at a time.
        var menus = new MenuPathFixture(theme: "Normal", stored: g => g.Preferences.SetInt("Level01", 2));
        menus.GoTo(SceneNames.LevelSelect);

        Assert.True(menus.IsPressable("Level01"));
        Assert.True(menus.IsPressable("Level02"));
        Assert.False(menus.IsPressable("Level03"));
        Assert.Equal("2", menus.Text("Level02"));

        menus.Do(["Level02"]);

        Assert.Equal("Level02", menus.Scene);
        // A level opened from its tile must not count as one started through Help.
        Assert.Equal(PreferenceValues.No, menus.Game.Preferences.GetString(PreferenceKeys.FromHelp));
    }

    [Fact]
    public void The_page_arrows_and_a_swipe_turn_the_level_pages()
    {
        // With ten levels to a page, 25 make three pages, so the indices run 0, 1, 2 and the test
        // meets a first, a middle and a last page.
        var menus = new MenuPathFixture(theme: "Normal", table: MenuPathFixture.NormalLevels(25));
        menus.GoTo(SceneNames.LevelSelect);
        var pages = menus.Widget("Level Pages").GetComponent<Tavro.Platform.Ui.PageList>()!;
        Assert.Equal(0, pages.CurrentPage);
        Assert.True(menus.IsPressable("Level01"));
        Assert.False(menus.IsPressable("Previous Page Button"));

        menus.Do("Next Page Button");
        // This form of Do does not settle, so the frames give the page time to turn before its
        // index and the place of its tiles are checked.
        menus.Host.RunFrames(30);
        Assert.Equal(1, pages.CurrentPage);
        Assert.False(menus.IsPressable("Level01"));

        menus.Do("Next Page Button");
        menus.Host.RunFrames(30);
        Assert.Equal(2, pages.CurrentPage);
        Assert.False(menus.IsPressable("Next Page Button"));

        // The second press comes without waiting for the first turn to play out, and both must
        // count: page 2 goes to page 0.
        menus.Do("Previous Page Button");
        menus.Do("Previous Page Button");
        menus.Host.RunFrames(30);
        Assert.Equal(0, pages.CurrentPage);
        Assert.True(menus.IsPressable("Level01"));

        // The drag starts at the middle of the list and runs 600 pixels to the left, which must
        // turn one page forward, from 0 to 1. The page is checked only after the release and the
        // frames that follow it.
        var list = menus.Host.ScreenCentre(menus.Widget("Level Pages"));
        menus.Host.Drag(list, list - new System.Numerics.Vector2(600f, 0f));
        menus.Host.Release();
        menus.Host.RunFrames(30);
        Assert.Equal(1, pages.CurrentPage);
        Assert.True(menus.Music.IsPlaying);
        menus.AssertNoErrors();
    }

    /// <summary>
    /// Rows without a start scene go through Help, which opens Level01 even under the festival
    /// theme. The others start in a level directly, some of them from the theme not chosen. The
    /// label must follow the scene's own name, so Holi02 under "Normal" gives "02".
    /// </summary>
    [Theory]
    [InlineData(PreferenceValues.Holi, null, "Level01", "01")]
    [InlineData("Normal", null, "Level01", "01")]
    [InlineData(PreferenceValues.Holi, "Level04", "Level04", "04")]
    [InlineData(PreferenceValues.Holi, "Level10", "Level10", "10")]
    [InlineData("Normal", "Holi02", "Holi02", "02")]
    public void The_level_label_shows_the_levels_own_number_whatever_the_theme(string theme, string? startIn, string level,
        string number)
    {
        var run = new MenuPathFixture(theme: theme, startIn: startIn);
        if (startIn is null)
        {
            run.Do(["Help Button"]);
        }

        Assert.Equal(level, run.Scene);
        Assert.Equal(number, run.Text("Level Number"));
    }
}
