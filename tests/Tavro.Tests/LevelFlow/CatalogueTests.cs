/*
 * Pins the names and starting values that other code looks up as plain strings: the level keys,
 * the theme's prefix and the declared global variables.
 */
using Tavro.Platform.Stores;
using Tavro.Shared;

namespace Tavro.Tests.LevelFlow;

public class CatalogueTests
{
    /// <summary>
    /// The number is padded to at least two digits and never cut, so 0 gives "00" and 100 keeps all
    /// three.
    /// </summary>
    [Theory]
    [InlineData("Level", 1, "Level01")]
    [InlineData("Level", 9, "Level09")]
    [InlineData("Level", 10, "Level10")]
    [InlineData("Level", 100, "Level100")]
    [InlineData("Holi", 3, "Holi03")]
    [InlineData("Level", 0, "Level00")]
    public void Level_keys_carry_a_leading_zero_below_ten(string prefix, int number, string key) =>
        Assert.Equal(key, LevelKey.Of(prefix, number));

    /// <summary>
    /// Anything but the exact text "Holi", even "holi" or an empty theme, falls back to the "Level"
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData("Holi", "Holi07")]
    [InlineData("", "Level07")]
    [InlineData("holi", "Level07")]
    [InlineData("Normal", "Level07")]
    public void The_theme_picks_the_prefix_by_exact_comparison(string theme, string key) =>
        Assert.Equal(key, LevelKey.ForTheme(theme, 7));

    [Fact]
    public void The_global_set_declares_every_variable_with_its_type_and_starting_value()
    {
        var globals = new GlobalVariables();

        GlobalVariableNames.Declare(globals);

        Assert.Equal(0f, globals.GetFloat("DieCount"));
        Assert.Equal(2f, globals.GetFloat("TavroHealth"));
        Assert.False(globals.GetBool("TouchedFinishLine"));
        Assert.False(globals.GetBool("EnemyReached"));
        Assert.False(globals.GetBool("FirstTime"));
        // Reading a float as a bool throws instead of turning 0 into false.
        Assert.Throws<InvalidOperationException>(() => globals.GetBool("DieCount"));
    }
}
