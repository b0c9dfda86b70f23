using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

/// <summary>
/// The autoplay wins every shipped level with three stars at seed 7. The levels are shared out among four
/// test classes, which the runner plays side by side.
/// </summary>
public static class AutoplayWinsEveryLevel
{
    public const int Parts = 4;

    /// <summary>Every <see cref="Parts"/>-th shipped level from <paramref name="part"/> on, so each part mixes easy and hard ones.</summary>
    public static IEnumerable<string> Names(int part) =>
        LevelTable.Shipped().Levels.Where((_, i) => i % Parts == part).Select(l => l.Name);

    public static TheoryData<string> Part(int part) => [.. Names(part)];

    public static void WinsWithThreeStars(string level)
    {
        var game = new Game(new GameSettings { Seed = 7 });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);

        var result = AutoplayRun.Play(game, level);

        // Good, quick play earns three stars: the level table's run lengths are tuned to it.
        Assert.Equal($"{level} won 3", result.ToString());
    }
}

public class AutoplayWinsLevelsPart1
{
    public static TheoryData<string> Levels() => AutoplayWinsEveryLevel.Part(0);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_wins_every_level_with_three_stars(string level) => AutoplayWinsEveryLevel.WinsWithThreeStars(level);
}

public class AutoplayWinsLevelsPart2
{
    public static TheoryData<string> Levels() => AutoplayWinsEveryLevel.Part(1);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_wins_every_level_with_three_stars(string level) => AutoplayWinsEveryLevel.WinsWithThreeStars(level);
}

public class AutoplayWinsLevelsPart3
{
    public static TheoryData<string> Levels() => AutoplayWinsEveryLevel.Part(2);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_wins_every_level_with_three_stars(string level) => AutoplayWinsEveryLevel.WinsWithThreeStars(level);
}

public class AutoplayWinsLevelsPart4
{
    public static TheoryData<string> Levels() => AutoplayWinsEveryLevel.Part(3);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_wins_every_level_with_three_stars(string level) => AutoplayWinsEveryLevel.WinsWithThreeStars(level);

    [Fact]
    public void The_parts_together_hold_every_shipped_level_once()
    {
        var parts = Enumerable.Range(0, AutoplayWinsEveryLevel.Parts).SelectMany(AutoplayWinsEveryLevel.Names).Order();

        Assert.Equal(LevelTable.Shipped().Levels.Select(l => l.Name).Order(), parts);
    }
}
