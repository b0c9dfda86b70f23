/*
 * Plays whole levels with the autoplay driver and checks their star ratings and that a seed fixes
 * the outcome. NewGame prepares a game with a seed, a theme and the scenes registered, and
 * AutoplayRun plays it to a result. Where the result says too little, the finished game is kept
 * and its StateHash compared, which tells apart runs that end with the same rating.
 */
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

public class AutoplayTests
{
    /// <summary>
    /// Hands back the game beside the result because the state hash is taken from the game after
    /// play.
    /// </summary>
    private static (AutoplayResult Result, Game Game) PlayKeepingGame(string level, int seed, string theme = "Normal")
    {
        var game = NewGame(seed, theme);
        return (AutoplayRun.Play(game, level), game);
    }

    /// <summary>The levels whose table row gives their own star rule.</summary>
    public static TheoryData<string> RatedLevels() => [.. LevelTable.Shipped().Levels.Where(l => l.Stars is not null).Select(l => l.Name)];

    /// <summary>
    /// The cases come from the shipped level table, so a level given a star rule there is tested
    /// here without further change.
    /// </summary>
    [Theory]
    [MemberData(nameof(RatedLevels))]
    public void A_slow_and_wasteful_autoplay_wins_every_level_with_a_star_rule_with_two_stars(string level)
    {
        // Festival levels are played under the "Holi" theme, which has to be in the preferences
        // before play starts.
        var game = NewGame(7, LevelKey.IsFestival(level) ? "Holi" : "Normal");

        var result = AutoplayRun.Play(game, level, pace: AutoplayPace.SlowAndWasteful);

        // Dawdling at half stick and spraying in short bursts is a win, but not a clean one.
        Assert.Equal($"{level} won 2", result.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Both_paces_keep_their_stars_on_other_seeds(int seed)
    {
        foreach (var level in new[] { "Level06", "Level10", "Holi03" })
        {
            var theme = LevelKey.IsFestival(level) ? "Holi" : "Normal";
            // Each run gets a new game, so nothing from the first pace carries over into the
            // second. The same level and seed must give three stars at the default pace and two at
            // the slow one.
            Assert.Equal($"{level} won 3", AutoplayRun.Play(NewGame(seed, theme), level).ToString());
            Assert.Equal($"{level} won 2", AutoplayRun.Play(NewGame(seed, theme), level, pace: AutoplayPace.SlowAndWasteful).ToString());
        }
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

        // Only the state is compared, since two different layouts may well end in the same result.
        Assert.NotEqual(StateHash.Of(first.Game), StateHash.Of(other.Game));
    }

    [Fact]
    public void Two_games_played_in_turns_on_one_thread_never_see_each_other()
    {
        // Level08 has the villain, whose throw announcement is class-wide state of the game.
        var single = PlayKeepingGame("Level08", seed: 5);
        var games = new[] { NewGame(5), NewGame(5) };
        var sessions = games.Select(g => new AutoplaySession(g, "Level08")).ToArray();

        // Stepping the games alternately, frame by frame, lets any state they shared leak from one
        // to the other. The frame limit ends the loop if a session never finishes; its missing
        // result then fails the comparison with the game played alone.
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
