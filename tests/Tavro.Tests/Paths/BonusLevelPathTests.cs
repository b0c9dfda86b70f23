/*
 * Checks how stored progress shapes the level select screen: which bonus tiles open, which stars
 * they show and which page comes up first. The menu tests write preferences through the fixture's
 * stored callback, go to the level select scene and look widgets up by object name. TurnTo pages
 * forward when a tile is not on the first page. The page arithmetic is also tested directly,
 * without a menu, through StartPageFor.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>The bonus levels' tiles beside Level10 and Level17, and the level pages past the third.</summary>
public class BonusLevelPathTests
{
    [Theory]
    [InlineData("Level10A", "Level10", 0)]
    [InlineData("Level17A", "Level17", 1)]
    public void A_bonus_tile_stays_locked_until_its_level_is_won_then_loads_its_level(string bonus, string opener, int page)
    {
        var locked = new MenuPathFixture(theme: "Normal");
        locked.GoTo(SceneNames.LevelSelect);
        TurnTo(locked, page);
        Assert.False(locked.IsPressable(bonus));
        Assert.False(locked.Widget(bonus).FindChild("Number")!.GetComponent<Text>()!.IsEnabled);

        // A second fixture is needed for the won case: the only difference is a stored result of 3
        // for the opener.
        var menus = new MenuPathFixture(theme: "Normal", stored: g => g.Preferences.SetInt(opener, 3));
        menus.GoTo(SceneNames.LevelSelect);
        TurnTo(menus, page);

        Assert.True(menus.IsPressable(bonus));
        // Dropping the first five characters, "Level", leaves the tile's label: "Level10A" shows
        // "10A".
        Assert.Equal(bonus[5..], menus.Text(bonus));
        menus.Do([bonus]);

        Assert.Equal(bonus, menus.Scene);
        Assert.True(menus.Shows("Level Number"));
        menus.AssertNoErrors();
    }

    [Fact]
    public void A_won_bonus_level_shows_its_own_stars_kept_under_its_own_name()
    {
        var menus = new MenuPathFixture(theme: "Normal", stored: g =>
        {
            g.Preferences.SetInt("Level10", 3);
            // This differs from Level10's 3 on purpose, so a tile reading its opener's result
            // would show the wrong sprite.
            g.Preferences.SetInt("Level10A", 2);
        });
        menus.GoTo(SceneNames.LevelSelect);

        var rating = menus.Widget("Level10A").FindChild("Rating")!.GetComponent<Image>()!;
        Assert.True(rating.IsEnabled);
        Assert.Equal("Two Stars", rating.Sprite?.Name);
        Assert.True(menus.Widget("Level11").GetComponent<Button>()!.Interactable, "winning Level10 opens Level11 as well");
    }

    [Fact]
    public void The_festival_pages_show_no_bonus_tiles()
    {
        // Holi10 is stored as won so that the missing tile cannot be put down to an unfinished
        // opener.
        var menus = new MenuPathFixture(theme: PreferenceValues.Holi, stored: g => g.Preferences.SetInt("Holi10", 3));
        menus.GoTo(SceneNames.LevelSelect);

        Assert.Null(menus.Game.Registry.FindByName("Level10A"));
        Assert.Equal(3, menus.Widget("Level Pages").GetComponent<PageList>()!.PageCount);
    }

    [Theory]
    [InlineData("Normal", "Level05", 0)]
    [InlineData("Normal", "Level31", 3)]
    [InlineData("Normal", "Level54", 5)]
    [InlineData("Normal", "Level100", 9)]
    [InlineData("Normal", "Level17A", 1)]
    [InlineData(PreferenceValues.Holi, "Holi25", 2)]
    public void The_level_select_opens_on_the_page_of_the_level_last_played(string theme, string lastPlayed, int page)
    {
        // What a level's start stores: its own build index.
        var played = new MenuPathFixture(theme: theme, startIn: lastPlayed);
        Assert.Equal(lastPlayed, played.Scene);
        // The index is read back from a level that really started, then handed to a second
        // fixture, so the test does not depend on fixed build indices.
        var index = played.Game.Preferences.GetInt(PreferenceKeys.LevelNumber);
        Assert.Equal(played.Game.Scenes.IndexOf(lastPlayed), index);

        var menus = new MenuPathFixture(theme: theme, stored: g => g.Preferences.SetInt(PreferenceKeys.LevelNumber, index));
        menus.GoTo(SceneNames.LevelSelect);

        var pages = menus.Widget("Level Pages").GetComponent<PageList>()!;
        // The normal theme has ten pages and the festival theme three; CurrentPage counts from
        // zero, so Level31 is on page 3.
        Assert.Equal(theme == "Normal" ? 10 : 3, pages.PageCount);
        Assert.Equal(page, pages.CurrentPage);
    }

    /// <summary>
    /// The page is the distance from the first index divided by ten: 41 - 2 = 39 gives page 3, and
    /// 42 - 2 = 40 gives page 4. The result is null for the first page, as with 11, and for an
    /// index past the range, as with 102 when 100 levels start at 2.
    /// </summary>
    [Theory]
    [InlineData(11, 2, 100, null)]
    [InlineData(12, 2, 100, 1)]
    [InlineData(32, 2, 100, 3)]
    [InlineData(41, 2, 100, 3)]
    [InlineData(42, 2, 100, 4)]
    [InlineData(101, 2, 100, 9)]
    [InlineData(102, 2, 100, null)]
    [InlineData(112, 102, 30, 1)]
    [InlineData(131, 102, 30, 2)]
    public void Each_page_past_the_first_holds_the_next_ten_build_indices(int buildIndex, int first, int count, int? page) =>
        Assert.Equal(page, PageListAdditions.StartPageFor(buildIndex, first, count));

    /// <summary>
    /// Expects to begin on the first page, and does nothing for page 0. The 30 frames after each
    /// press give the page time to turn before the next press.
    /// </summary>
    private static void TurnTo(MenuPathFixture menus, int page)
    {
        for (var i = 0; i < page; i++)
        {
            menus.Do("Next Page Button");
            menus.Host.RunFrames(30);
        }
    }
}
