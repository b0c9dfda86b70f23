using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Platform.Ui;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>Where the win panel's Next leads from the last level of a theme.</summary>
public class MenuLastLevelPathTests
{
    /// <summary>Each theme with the last numbered level of the shipped table in it.</summary>
    public static TheoryData<string, string> LastLevels()
    {
        var levels = LevelTable.Shipped().Levels;
        return new()
        {
            { "Normal", levels.Last(l => !l.IsFestival && !l.IsBonus).Name },
            { PreferenceValues.Holi, levels.Last(l => l.IsFestival).Name },
        };
    }

    [Theory]
    [MemberData(nameof(LastLevels))]
    public void Next_on_the_last_level_opens_the_level_select_on_its_last_page(string theme, string lastLevel)
    {
        var menus = new MenuPathFixture(theme: theme, startIn: lastLevel);
        Assert.Equal(lastLevel, menus.Scene);
        WinLevel(menus);
        Assert.True(menus.IsPressable("Next Button"));

        menus.Do(["Next Button"]);

        Assert.Equal(SceneNames.LevelSelect, menus.Scene);
        Assert.False(menus.Shows("Win"));
        var pages = menus.Widget("Level Pages").GetComponent<PageList>()!;
        Assert.Equal(pages.PageCount - 1, pages.CurrentPage);
        Assert.True(menus.IsPressable(lastLevel));
        Assert.True(menus.IsPressable("Back Button"));
        Assert.Equal(1f, menus.Game.Time.TimeScale);
        Assert.False(menus.Game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.True(menus.Music.IsPlaying);
        menus.AssertNoErrors();
    }

    [Fact]
    public void Next_on_any_other_level_loads_the_next_one()
    {
        var menus = new MenuPathFixture(theme: "Normal", startIn: "Level09");
        WinLevel(menus);

        menus.Do(["Next Button"]);

        Assert.Equal("Level10", menus.Scene);
        Assert.Equal(1f, menus.Game.Time.TimeScale);
        menus.AssertNoErrors();
    }

    /// <summary>
    /// Plays the level with the autoplay's fingers until the win panel shows its rating; the autoplay then lifts
    /// its fingers by itself and leaves the panel's buttons to the player.
    /// </summary>
    private static void WinLevel(MenuPathFixture menus)
    {
        var driver = new AutoplayDriver();
        menus.Host.RunUntil(() =>
        {
            driver.Fill(menus.Game, menus.Host.Input);
            return menus.Game.Registry.FindFirst<GameWinCheck>() is { WinWindow.ActiveInHierarchy: true, rate: > 0 };
        }, 60 * 240, "winning " + menus.Scene);
        for (var i = 0; i < 3; i++)
        {
            driver.Fill(menus.Game, menus.Host.Input);
            menus.Host.Step();
        }

        Assert.Empty(menus.Host.Input.Touches);
        Assert.False(menus.Host.Input.PointerHeld);

        // Wins at even build indices from 10 bring an interstitial up over the panel; the player closes it.
        menus.Host.CloseShownAd();
    }
}
