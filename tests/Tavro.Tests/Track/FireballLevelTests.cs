/*
 * Plays shipped levels from the scene catalog to check that their fireballs work in place, not
 * just in a small fixture. Level loads a scene by name and takes the first step, and each test
 * then runs the host until an event occurs or a limit is reached. The tutorial test lets the
 * autoplay fill the input before every frame; the others give no input, so the hero holds its
 * lane.
 */
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class FireballLevelTests
{
    /// <summary>
    /// The preference must be written before the scene loads. With firstPlay false the level counts
    /// as already played, and its ball comes without waiting for the tutorial's go-ahead.
    /// </summary>
    private static (Game Game, HeadlessHost Host) Level(string name, bool firstPlay = true)
    {
        var game = new Game(new GameSettings { Seed = 7 });
        if (!firstPlay)
        {
            game.Preferences.SetString(PreferenceKeys.IsItFirstTime2, PreferenceValues.No);
        }

        SceneCatalog.Register(game);
        game.Scenes.LoadNow(name);
        var host = new HeadlessHost(game);
        host.Step();
        return (game, host);
    }

    [Fact]
    public void The_second_levels_tutorial_ball_comes_down_the_middle_and_the_autoplay_dodges_it()
    {
        var (game, host) = Level("Level02");
        var driver = new AutoplayDriver();
        // The ball exists from the start but is switched off, so a search among active objects
        // would miss it.
        var ball = game.Registry.FindByNameIncludingInactive(ObjectNames.TutorialFireBall);
        Assert.NotNull(ball);
        Assert.False(ball.ActiveSelf);

        // The condition also drives the game: it runs once a frame, so the autoplay's input is
        // refreshed there before the answer is given.
        host.RunUntil(() =>
        {
            driver.Fill(game, host.Input);
            return game.Preferences.GetString(PreferenceKeys.ReadyToFire, "") == PreferenceValues.Yes;
        }, 60 * 20, "the tutorial's go-ahead");
        Assert.False(ball.ActiveSelf);
        host.RunUntil(() =>
        {
            driver.Fill(game, host.Input);
            return ball.ActiveSelf;
        }, 70, "the ball's release a second later");
        var hero = game.Registry.FindWithTag(Tags.Player)!;
        Assert.Equal(0f, ball.Transform.Position.X, 1);
        // The ball has to appear well ahead of the hero, leaving time to dodge.
        Assert.True(ball.Transform.Position.Z > hero.Transform.Position.Z + 15f);

        host.RunUntil(() =>
        {
            driver.Fill(game, host.Input);
            return game.Preferences.GetString(PreferenceKeys.IsCrossed, "") == PreferenceValues.Yes;
        }, 60 * 10, "the ball passing the hero");
        // Full health tells a dodge from a hit, since the ball would be gone from the hero's path
        // in both cases.
        Assert.Equal(GlobalVariableNames.StartingHealth, game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
    }

    [Fact]
    public void A_lane_ball_that_reaches_the_hero_costs_one_health_and_is_gone()
    {
        var (game, host) = Level("Level02", firstPlay: false);
        var ball = game.Registry.FindByNameIncludingInactive(ObjectNames.TutorialFireBall)!;

        // The hero stands still in the middle lane.
        host.RunUntil(() => ball.IsDestroyed, 60 * 10, "the ball reaching the hero");

        Assert.Equal(GlobalVariableNames.StartingHealth - 1f, game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        // This search skips inactive objects, so null means that the losing window has not been
        // shown.
        Assert.Null(game.Registry.FindByName(ObjectNames.GameLose));
    }

    [Fact]
    public void The_villain_stands_past_the_finish_and_throws_at_the_hero_with_a_swing_of_its_arm()
    {
        var (game, host) = Level("Level08");
        var finish = game.Registry.FindByName("Finish Line")!.Transform.Position.Z;

        host.RunUntil(() => game.Registry.FindFirst<GorvashFireBallMovement>() is not null, 60 * 3, "the first throw");
        var villain = game.Registry.FindByName(GorvashModel.Name + "(Clone)");
        Assert.NotNull(villain);
        Assert.True(villain.Transform.Position.Z > finish);
        Assert.Equal(GorvashModel.ThrowState, villain.GetComponent<Animator>()!.CurrentStateName);

        var ball = game.Registry.FindFirst<GorvashFireBallMovement>()!;
        var hero = game.Registry.FindWithTag(Tags.Player)!;
        var from = ball.Transform.Position;
        host.RunFrames(30);

        // The hero has not moved in these 30 frames, so its present position still equals the one
        // the ball was aimed at.
        Assert.Equal(hero.Transform.Position, ball.Target);
        // Lower z is toward the hero, so the ball must have come more than 5 units nearer while
        // also sinking.
        Assert.True(ball.Transform.Position.Z < from.Z - 5f);
        Assert.True(ball.Transform.Position.Y < from.Y);
    }
}
