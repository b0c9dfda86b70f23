/*
 * Checks the level select screen as a player meets it: which buttons there are, which of them
 * respond, how the pages open and turn, and what shows while a level loads. LevelSelect hands
 * MenuGame the number of levels, the theme and a callback that fills the preferences, and then
 * opens the screen; a test that depends on stored values passes them in that way. After that a
 * test finds widgets by name, drives them through menus.Host and reads LevelPages, the scene name
 * or the log.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Menus;

public class LevelSelectScreenTests
{
    private static MenuGame LevelSelect(int levels = 12, string? theme = "Normal", Action<Game>? stored = null)
    {
        var menus = new MenuGame(levels, theme, stored);
        menus.Open(MenuScenes.LevelSelect);
        return menus;
    }

    /// <summary>
    /// The buttons come from the screen's LoadingLevels component in level order, so index 0 is the
    /// first level. The level select scene has to be open, or there is no component to find.
    /// </summary>
    private static Button[] LevelButtons(MenuGame menus) =>
        menus.Game.Registry.FindFirst<LoadingLevels>()!.LevelBtn;

    /// <summary>
    /// With no theme stored the screen shows the festival levels, as it does for "Holi".
    /// </summary>
    [Theory]
    [InlineData("Normal", "Level01", "Level12")]
    [InlineData("Holi", "Holi01", "Holi12")]
    [InlineData(null, "Holi01", "Holi12")]
    public void Every_level_button_bears_its_level_key_for_the_theme_ten_to_a_page(string? theme, string first, string last)
    {
        var menus = LevelSelect(levels: 12, theme);
        var buttons = LevelButtons(menus);

        Assert.Equal(12, buttons.Length);
        Assert.Equal(first, buttons[0].Object.Name);
        Assert.Equal(last, buttons[11].Object.Name);
        Assert.Equal(2, menus.LevelPages.PageCount);
        // Twelve levels at ten to a page put 10 on the first page and 2 on the second, hence the
        // page count of 2.
        Assert.Equal(10, buttons.Count(b => b.Object.Parent!.Name == "Page 1"));
        Assert.All(buttons, b => Assert.NotNull(b.Object.GetComponent<OnClickLevel>()));
    }

    [Fact]
    public void With_an_empty_store_only_level_one_can_be_pressed()
    {
        var menus = LevelSelect();

        Assert.Equal([true, false, false, false], LevelButtons(menus).Take(4).Select(b => b.Interactable));
        Assert.Equal("1", menus.Widget("Level01").FindChild("Number")!.GetComponent<Text>()!.Content);

        menus.Host.Press(menus.Widget("Level02"));
        // Ten frames give a load time to start, so that the unchanged scene and the missing
        // overlay mean something.
        menus.Host.RunFrames(10);

        Assert.Equal(MenuScenes.LevelSelect, menus.Scene);
        Assert.Null(menus.Game.Registry.FindByName("Loading"));
    }

    [Fact]
    public void Pressing_an_open_level_shows_the_overlay_filling_up_while_the_level_loads()
    {
        // The preference starts as Yes so that the No found at the end must have been written by
        // opening the level.
        var menus = LevelSelect(stored: g => g.Preferences.SetString(PreferenceKeys.FromHelp, PreferenceValues.Yes));

        menus.Host.Press(menus.Widget("Level01"));

        var overlay = menus.Widget("Loading");
        var bar = overlay.GetComponentInChildren<Slider>(includeInactive: false)!;
        var text = menus.Widget("Progress Text").GetComponent<Text>()!;
        var seen = new List<float>();
        // The condition also takes the samples: on each call it records the bar and checks the
        // text before it looks at the scene name.
        menus.Host.RunUntil(() =>
        {
            seen.Add(bar.Value);
            Assert.Matches(@"^ Loading\.\.\.\d+%$", text.Content);
            return menus.Scene == "Level01";
        }, 30, "the first level loads");

        Assert.True(seen.Count > 2, "the load takes a few frames behind the overlay");
        // A list equal to its own sorted copy never falls, though neighbours may be equal. The
        // next check rules out a bar that stays flat.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen[^1] > seen[0]);
        Assert.Equal(PreferenceValues.No, menus.Game.Preferences.GetString(PreferenceKeys.FromHelp));
    }

    /// <summary>
    /// Pages count from 0 with ten levels each: level 13 is on page 1 and level 25 on page 2. A
    /// stored 0 opens the first page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(13, 1)]
    [InlineData(25, 2)]
    public void The_page_list_opens_on_the_page_of_the_level_last_played(int levelNumber, int page)
    {
        var menus = LevelSelect(levels: 25, stored: g => g.Preferences.SetInt(PreferenceKeys.LevelNumber, levelNumber));

        Assert.Equal(page, menus.LevelPages.CurrentPage);
        // The first level of a page is page * 10 + 1: page 2 gives Level21, and page 0 gives 1,
        // padded to Level01.
        var shown = menus.Widget("Level" + (page * 10 + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(OnScreen(menus, shown), "the first button of that page is on screen");
    }

    [Fact]
    public void A_leftward_swipe_over_the_buttons_turns_to_the_next_page_and_the_side_buttons_turn_back()
    {
        var menus = LevelSelect(levels: 25);
        var from = menus.Host.ScreenCentre(menus.Widget("Level03"));

        // The drag begins on a level button, so the page list has to take it as a swipe although a
        // button lies under the finger.
        menus.Host.Drag(from, from - new Vector2(500f, 0f));
        menus.Host.Release();
        // Half a second lets the page finish turning before positions are read.
        menus.Host.RunSeconds(0.5f);

        Assert.Equal(1, menus.LevelPages.CurrentPage);
        Assert.True(OnScreen(menus, menus.Widget("Level11")));
        Assert.False(OnScreen(menus, menus.Widget("Level01")));
        Assert.Equal(MenuScenes.LevelSelect, menus.Scene);

        menus.Host.Press(menus.Widget("Previous Page Button"));
        menus.Host.RunSeconds(0.5f);
        Assert.Equal(0, menus.LevelPages.CurrentPage);
    }

    [Fact]
    public void A_level_select_asked_for_a_negative_number_of_levels_says_so_and_shows_an_empty_list()
    {
        var menus = LevelSelect(levels: -3);
        menus.Host.RunFrames(3);

        Assert.Empty(LevelButtons(menus));
        Assert.Equal(0, menus.LevelPages.PageCount);
        Assert.Contains(menus.Log.Entries, e => e.Message.Contains("-3 levels"));
        // The odd count is reported, but below error level, and the screen still opens.
        Assert.DoesNotContain(menus.Log.Entries, e => e.Level == LogLevel.Error);
    }

    private static bool OnScreen(MenuGame menus, SceneObject widget)
    {
        var centre = menus.Host.ScreenCentre(widget);
        var screen = menus.Host.Input.ScreenSize;
        // Only the centre is tested, so a widget partly over the edge still counts as on screen,
        // while one centred exactly on the border does not.
        return centre.X is > 0f && centre.X < screen.X && centre.Y > 0f && centre.Y < screen.Y;
    }
}
