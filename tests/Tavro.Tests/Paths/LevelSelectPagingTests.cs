/*
 * Checks that the level select shows its page arrows and dots only when the levels need more than
 * one page.
 */
using Tavro.Shared;

namespace Tavro.Tests.Paths;

public class LevelSelectPagingTests
{
    /// <summary>
    /// Ten levels still fit one page and eleven need a second, so these middle rows pin the
    /// boundary.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(25, true)]
    public void The_page_arrows_and_dots_show_only_when_there_is_more_than_one_page(int levels, bool paging)
    {
        var menus = new MenuPathFixture("Normal", MenuPathFixture.NormalLevels(levels));
        menus.GoTo(SceneNames.LevelSelect);

        Assert.Equal(paging, menus.Shows("Next Page Button"));
        Assert.Equal(paging, menus.Shows("Previous Page Button"));
        Assert.Equal(paging, menus.Shows("Dot 1"));
        Assert.Equal(paging, menus.IsPressable("Next Page Button"));
        menus.AssertNoErrors();
    }
}
