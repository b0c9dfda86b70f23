using Tavro.Autoplay;
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;

namespace Tavro.Tests.Autoplay;

public class AutoplayTests
{
    public static TheoryData<string> Levels() => [.. LevelTable.Shipped().Levels.Select(l => l.Name)];

    private static AutoplayResult Play(string level, int seed = 7, string theme = "Normal")
    {
        var game = new Game(new GameSettings { Seed = seed });
        game.Preferences.SetString(PreferenceKeys.Theme, theme);
        SceneCatalog.Register(game);
        return AutoplayRun.Play(game, level);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplay_wins_every_level(string level)
    {
        var result = Play(level, theme: LevelKey.IsFestival(level) ? "Holi" : "Normal");

        Assert.True(result.Won, result.ToString() + " after " + result.Frames);
        Assert.InRange(result.Stars, 1, 3);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = Play("Level05", seed: 3);
        var second = Play("Level05", seed: 3);

        Assert.Equal(first, second);
    }
}
