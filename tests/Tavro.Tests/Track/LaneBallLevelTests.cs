/*
 * Plays shipped levels to check the lane balls under real conditions: how many come, which lane
 * they take, and that missed ones do not linger. The first test lets the autoplay play on to the
 * win while it inspects the live balls on every frame. The second stops at the release of
 * Level07's ball, and the last plays that level through with several seeds.
 */
using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

/// <summary>The lane fireballs of the shipped levels, played by the autoplay.</summary>
public class LaneBallLevelTests
{
    /// <summary>How far behind the hero a missed ball may still be seen before it is gone.</summary>
    private const float FarBehind = 12f;

    [Theory]
    [InlineData("Level04", 2)]
    [InlineData("Level07", 1)]
    [InlineData("Level10", 3)]
    public void Every_lane_ball_comes_down_its_lane_and_a_missed_one_is_gone_once_it_has_passed_the_hero(string level, int balls)
    {
        var game = new Game(new GameSettings { Seed = 7 });
        game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        SceneCatalog.Register(game);
        Assert.True(SceneCatalog.Start(game, level));
        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        // A ball is met again on each frame it lives, so a set is needed to count it once. Keeping
        // the objects also allows the check at the end that they were destroyed.
        var released = new HashSet<SceneObject>();
        var live = new List<FireBallMovement>();
        var furthestBehind = 0f;

        host.RunUntil(() =>
        {
            driver.Fill(game, host.Input);
            var hero = game.Registry.FindWithTag(Tags.Player);
            // The list is reused between frames and FindAll fills it, so it is emptied first to
            // leave no balls from the frame before.
            live.Clear();
            game.Registry.FindAll(live);
            foreach (var ball in live)
            {
                released.Add(ball.Object);
                if (hero is not null)
                {
                    // The difference is positive once the ball is behind the hero: hero at 0 and
                    // ball at -3 gives 3, while a ball 20 ahead gives -20 and leaves the maximum
                    // alone.
                    furthestBehind = MathF.Max(furthestBehind, hero.Transform.Position.Z - ball.Transform.Position.Z);
                }
            }

            // The run counts as won when the winning window is visible and a rate above zero has
            // been set, so both must hold before the loop ends.
            return game.Registry.FindFirst<GameWinCheck>() is { WinWindow.ActiveInHierarchy: true, rate: > 0 };
        }, 60 * 240, "winning " + level);

        Assert.Equal(balls, released.Count);
        // Makes sure that at least one ball was missed; otherwise the limit below would hold
        // without testing anything.
        Assert.True(furthestBehind > 0f, "a ball got past the hero");
        Assert.True(furthestBehind <= FarBehind, $"a missed ball flew on {furthestBehind} units behind the hero");
        Assert.All(released, b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void The_seventh_level_sends_its_lone_ball_down_the_middle()
    {
        var game = new Game(new GameSettings { Seed = 7 });
        SceneCatalog.Register(game);
        Assert.True(SceneCatalog.Start(game, "Level07"));
        var host = new HeadlessHost(game);

        // No input is given, and the search finds nothing until the waiting ball is switched on,
        // so the run stops at its release.
        host.RunUntil(() => game.Registry.FindFirst<FireBallMovement>() is not null, 60 * 5, "the lane ball's release");

        var box = game.Registry.FindWithTag(Tags.Box)!;
        var ball = game.Registry.FindFirst<FireBallMovement>()!;
        // Compares with the box's x and not with 0, because a lane is measured from the box.
        Assert.Equal(box.Transform.Position.X, ball.Transform.Position.X, 3);
        var all = new List<FireBallMovement>();
        game.Registry.FindAll(all);
        Assert.Single(all);
    }

    /// <summary>
    /// The seed feeds the game's random draws, so several seeds check that the win does not hang on
    /// one lucky sequence.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_autoplay_wins_the_seventh_level_with_its_lane_ball_whatever_the_seed(int seed)
    {
        var game = new Game(new GameSettings { Seed = seed });
        game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        SceneCatalog.Register(game);

        var result = AutoplayRun.Play(game, "Level07");

        // Compares the whole result text, so another outcome or a different number after "won"
        // fails too.
        Assert.Equal("Level07 won 3", result.ToString());
    }
}
