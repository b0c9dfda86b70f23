using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

public class AutoplayTests
{
    private static (AutoplayResult Result, Game Game) PlayKeepingGame(string level, int seed, string theme = "Normal")
    {
        var game = NewGame(seed, theme);
        return (AutoplayRun.Play(game, level), game);
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_to_the_same_final_state()
    {
        var first = PlayKeepingGame("Level05", seed: 3);
        var second = PlayKeepingGame("Level05", seed: 3);

        Assert.Equal(first.Result, second.Result);
        Assert.Equal(StateHash.Of(first.Game), StateHash.Of(second.Game));
    }

    [Fact]
    public void Another_seed_lays_the_level_out_differently()
    {
        var first = PlayKeepingGame("Level05", seed: 3);
        var other = PlayKeepingGame("Level05", seed: 4);

        Assert.NotEqual(StateHash.Of(first.Game), StateHash.Of(other.Game));
    }

    [Fact]
    public void Two_games_played_in_turns_on_one_thread_never_see_each_other()
    {
        // Level08 has the villain, whose throw announcement is class-wide state of the game.
        var single = PlayKeepingGame("Level08", seed: 5);
        var games = new[] { NewGame(5), NewGame(5) };
        var sessions = games.Select(g => new AutoplaySession(g, "Level08")).ToArray();

        for (var frame = 0; frame < AutoplayRun.DefaultFrameLimit && sessions.Any(s => s.Result is null); frame++)
        {
            foreach (var session in sessions)
            {
                session.Step();
            }
        }

        Assert.All(sessions, s => Assert.Equal(single.Result, s.Result));
        Assert.All(games, g => Assert.Equal(StateHash.Of(single.Game), StateHash.Of(g)));
    }

    private static Game NewGame(int seed, string theme = "Normal")
    {
        var game = new Game(new GameSettings { Seed = seed });
        game.Preferences.SetString(PreferenceKeys.Theme, theme);
        SceneCatalog.Register(game);
        return game;
    }
}
