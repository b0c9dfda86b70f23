/*
 * Presses the two theme buttons on the home screen and checks the badge line, the look of both
 * buttons and the level tiles that follow. Each test compares the screen through ShownLine and
 * LooksSelected, which read only what the widgets show and not the stored preference.
 */
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>The festival/classic switch on the home screen, as the player sees it.</summary>
public class MenuThemePathTests
{
    private const string FestivalLine = "Now playing: Festival levels";
    private const string ClassicLine = "Now playing: Classic levels";

    /// <summary>
    /// With null no theme is stored and home starts on the festival side, so the first row switches
    /// to classic and the second switches the other way.
    /// </summary>
    [Theory]
    [InlineData(null, "Classic Button", ClassicLine, "Level01")]
    [InlineData("Normal", "Festival Button", FestivalLine, "Holi01")]
    public void A_theme_button_shows_its_choice_at_once_and_the_level_select_follows_it(string? stored, string button,
        string line, string firstTile)
    {
        var menus = new MenuPathFixture(theme: stored);
        menus.GoTo(SceneNames.Home);
        var other = button == "Classic Button" ? "Festival Button" : "Classic Button";
        // Checked before the press, so the test cannot pass on a screen that already showed the
        // choice.
        Assert.NotEqual(line, ShownLine(menus));
        Assert.True(LooksSelected(menus, other));
        Assert.False(LooksSelected(menus, button));

        // Nothing waits for a scene change here: the badge and both buttons must have changed
        // right after the press.
        menus.Do(button);

        Assert.Equal(line, ShownLine(menus));
        Assert.True(LooksSelected(menus, button));
        Assert.False(LooksSelected(menus, other));
        Assert.True(menus.IsPressable(other));

        menus.Do(["Levels Button"]);
        Assert.True(menus.IsPressable(firstTile));
        menus.AssertNoErrors();
    }

    [Fact]
    public void Pressing_the_theme_already_chosen_changes_nothing()
    {
        var menus = new MenuPathFixture(theme: "Normal");
        menus.GoTo(SceneNames.Home);

        menus.Do("Classic Button");

        Assert.Equal(ClassicLine, ShownLine(menus));
        Assert.True(LooksSelected(menus, "Classic Button"));
        Assert.False(LooksSelected(menus, "Festival Button"));
    }

    /// <summary>The one badge line that shows.</summary>
    private static string ShownLine(MenuPathFixture menus)
    {
        var festival = menus.Shows("Festival Badge");
        var classic = menus.Shows("Classic Badge");
        // Fails when both badges show or neither does, so the line returned is the only one.
        Assert.NotEqual(festival, classic);
        return menus.Text(festival ? "Festival Badge" : "Classic Badge");
    }

    /// <summary>A selected theme button carries its tick and its full colour; the other is faded.</summary>
    private static bool LooksSelected(MenuPathFixture menus, string button)
    {
        var face = menus.Widget(button).GetComponent<Image>()!;
        var tick = menus.Widget(button).FindChild("Selected");
        // Both signs are needed: the tick's own switch must be on and the button's image fully
        // opaque.
        return tick is { ActiveSelf: true } && face.Colour.a >= 1f;
    }
}
