/*
 * Checks the timing, lanes, flight and end of two kinds of fireball: those FireBalls places on the
 * box, and those GorvashSpawn throws. LaneLevel and VillainLevel set up the pieces inside a
 * FireballFixture, which loads the scene and takes one step before a test sees it. The tests then
 * run 0.02 s frames and note when balls appear, with times counted from that first step. The enemy
 * count and the ready-to-fire preference are changed between frames to stop or release balls.
 */
using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class FireballTests
{
    /// <summary>
    /// Must equal the name the fixture's LaneBall gives its template, because copies are found by
    /// this name plus "(Clone)".
    /// </summary>
    private const string Ball = "FireBall Original";
    /// <summary>
    /// One and a half frames of 0.02 s, so an event may fall a frame early or late without failing.
    /// </summary>
    private const double Slack = 0.03;

    // Lanes as seen in the box's x: left +0.5, right -0.5, middle 0.
    private const char L = 'L';
    private const char R = 'R';
    private const char M = 'M';

    /// <summary>
    /// The thrower is assigned while the fixture's constructor loads the scene, so it is set on
    /// return. By default the target is far ahead and the speed is 0, so released balls stay where
    /// they are and can be counted.
    /// </summary>
    private static (FireballFixture Level, FireBalls Thrower) LaneLevel(int balls, int left = 0, int right = 0, int middle = 0, int a = 0,
        string scene = "Level05", float dieCount = 3f, Vector3? target = null, float speed = 0f)
    {
        FireBalls? thrower = null;
        var level = new FireballFixture(scene, dieCount, f =>
        {
            thrower = f.Game.CreateObject("Fire Balls").AddComponent<FireBalls>();
            thrower.FireBallPrefab = f.LaneBall(target ?? new Vector3(0f, 0f, 1000f), speed);
            thrower.numberOfBalls = balls;
            thrower.LeftLane = left;
            thrower.RightLane = right;
            thrower.MiddleLane = middle;
        }, SeedDrawing(a));
        return (level, thrower!);
    }

    /// <summary>A seed whose first draw from [0, 3) is <paramref name="a"/>: the lane thrower draws first.</summary>
    private static int SeedDrawing(int a)
    {
        var seed = 0;
        // Tries 0, 1, 2 and so on until the first draw fits. The wanted value must be 0, 1 or 2,
        // as any other would keep the loop running for ever.
        while (new Rng(seed).Range(0, 3) != a)
        {
            seed++;
        }

        return seed;
    }

    /// <summary>
    /// Reads the copies in order of id, so the text gives lanes in the order the balls were made.
    /// The limits of 0.25 lie halfway between the middle lane and the side lanes at 0.5.
    /// </summary>
    private static string Lanes(FireballFixture level) =>
        string.Concat(level.Clones(Ball).Select(b => b.Transform.LocalPosition.X switch
        {
            > 0.25f => L,
            < -0.25f => R,
            _ => M,
        }));

    /// <summary>
    /// The copies are gathered once before the run, so they must exist already. The set lets a ball
    /// count on the first frame it is seen active and not again; one that was active beforehand
    /// would be noted on the first frame.
    /// </summary>
    private static List<double> ReleaseTimes(FireballFixture level, float seconds)
    {
        var balls = level.Clones(Ball);
        var released = new List<double>();
        var seen = new HashSet<SceneObject>();
        level.Run(seconds, () =>
        {
            foreach (var b in balls)
            {
                if (b.ActiveSelf && seen.Add(b))
                {
                    released.Add(level.Now);
                }
            }
        });
        return released;
    }

    /// <summary>
    /// The draw is the fifth value and the last three are the counts left afterwards. One ball for
    /// each lane with draw 2 gives M, R, L, and the left count is still 1 after that final L. With
    /// no counts set, draws 0, 1 and 2 give L, M and R in Level05, while Level02 with draw 0 and
    /// Level07 with draw 2 both give M.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 1, 2, "Level05", "MRL", 1, 0, 0)]
    [InlineData(3, 2, 0, 0, 0, "Level05", "LLM", 0, 0, 0)]
    [InlineData(3, 1, 1, 1, 0, "Level05", "LRM", 0, 0, 1)]
    [InlineData(2, 0, 1, 0, 1, "Level05", "RM", 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, "Level05", "L", 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 1, "Level05", "M", 0, 0, 1)]
    [InlineData(1, 0, 0, 0, 2, "Level05", "R", 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 0, "Level02", "M", 0, 0, 1)]
    [InlineData(1, 0, 0, 0, 2, "Level07", "M", 0, 0, 0)]
    public void Balls_take_the_first_lane_of_the_draw_with_balls_left_else_its_fallback(
        int balls, int left, int right, int middle, int a, string scene, string lanes, int leftAfter, int rightAfter, int middleAfter)
    {
        var (level, thrower) = LaneLevel(balls, left, right, middle, a, scene);

        Assert.Equal(lanes, Lanes(level));
        Assert.Equal((leftAfter, rightAfter, middleAfter), (thrower.LeftLane, thrower.RightLane, thrower.MiddleLane));
        Assert.All(level.Clones(Ball), b =>
        {
            // Being a child of the box, a waiting ball travels with it, and its lane is an offset
            // from the box's own x.
            Assert.Same(level.Box, b.Parent);
            Assert.Equal(0.1f, b.Transform.LocalPosition.Y, 4);
            Assert.Equal(0f, b.Transform.LocalPosition.Z, 4);
            Assert.False(b.ActiveSelf);
        });
    }

    /// <summary>
    /// The first ball comes after 1 s. With up to four balls the gaps then run 5, 8, 5; with six
    /// they run 1, 8, 1, 8, 1, which gives 1, 2, 10, 11, 19 and 20.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1.0 })]
    [InlineData(2, new[] { 1.0, 6.0 })]
    [InlineData(3, new[] { 1.0, 6.0, 14.0 })]
    [InlineData(4, new[] { 1.0, 6.0, 14.0, 19.0 })]
    [InlineData(6, new[] { 1.0, 2.0, 10.0, 11.0, 19.0, 20.0 })]
    public void Lane_balls_are_released_one_by_one_after_their_gaps(int balls, double[] expected)
    {
        var level = LaneLevel(balls, left: balls).Level;

        // Runs five seconds past the latest expected release, so an extra ball would be caught as
        // well.
        var released = ReleaseTimes(level, 25f);

        Assert.Equal(expected.Length, released.Count);
        Assert.All(expected.Zip(released), p => Assert.InRange(p.Second, p.First - Slack, p.First + Slack));
    }

    [Fact]
    public void No_ball_comes_once_no_enemy_stands_and_those_in_flight_vanish()
    {
        var level = LaneLevel(3, left: 3, target: new Vector3(0f, 0f, 1000f), speed: -1f).Level;
        // Two seconds is after the first release at 1 s and before the second at 6 s, so one ball
        // is out and two still wait.
        level.Run(2f, () => { });
        var flying = level.Clones(Ball)[0];
        Assert.True(flying.ActiveSelf);

        level.DieCount = 0f;
        level.Host.Step();
        Assert.True(flying.IsDestroyed);

        // Covers the moments at 6 s and 14 s when the other two balls would have come.
        var released = ReleaseTimes(level, 20f);
        Assert.Empty(released);
        Assert.All(level.Clones(Ball), b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void The_second_tutorial_level_holds_its_ball_until_the_go_ahead_then_releases_one_a_second_later()
    {
        var level = LaneLevel(2, left: 2, scene: "Level02").Level;
        // Ten seconds passes the usual release times of 1 s and 6 s, so it is the missing go-ahead
        // that holds the ball back.
        Assert.Empty(ReleaseTimes(level, 10f));

        level.Game.Preferences.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.Yes);
        var yesAt = level.Now;
        var released = ReleaseTimes(level, 20f);

        // Two balls were made, yet one go-ahead lets out just one of them, even over 20 s.
        var only = Assert.Single(released);
        // The upper limit is wider because the preference is set between frames, so the game can
        // notice it no sooner than its next step.
        Assert.InRange(only - yesAt, 1.0 - Slack, 1.0 + 2 * Slack);
        Assert.True(level.Clones(Ball)[0].ActiveSelf);
    }

    [Fact]
    public void The_go_ahead_adds_one_release_to_the_seventh_levels_chain()
    {
        var level = LaneLevel(3, left: 3, scene: "Level07").Level;
        level.Game.Preferences.SetString(PreferenceKeys.ReadyToFire, PreferenceValues.Yes);

        var released = ReleaseTimes(level, 10f);

        // The chain's first release and the go-ahead's both come 1 s in; the chain's next gap follows the second.
        Assert.Equal(2, released.Count(t => t < 1.5));
        // In Level05 a chain of three lets out two balls within 10 s, at 1 s and 6 s; the third
        // one here is the go-ahead's.
        Assert.Equal(3, released.Count);
    }

    [Fact]
    public void A_lane_ball_whose_target_lies_behind_it_is_gone_in_its_first_frame()
    {
        // The ball waits on the box at z = 30, so a target at z = 10 is already behind it when it
        // is released.
        var level = LaneLevel(1, target: new Vector3(0f, 0f, 10f), speed: 1f).Level;
        var ball = level.Clones(Ball)[0];
        // The run ends on the frame of the release, when the ball is active but has not yet moved;
        // the single step below is its first.
        level.Run(1f, () => { });
        Assert.True(ball.ActiveSelf);

        level.Host.Step();

        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void A_lane_ball_lands_on_its_target_and_is_gone_once_the_box_carries_it_past()
    {
        // Draw 1 puts the lone ball in the middle, so it flies straight from z = 30 to 40: 10
        // units at 5 a second take 2 s. Released at 1 s, it has rested on its target for about 0.2
        // s when the run ends.
        var level = LaneLevel(1, a: 1, target: new Vector3(0f, 0.1f, 40f), speed: 5f).Level;
        var ball = level.Clones(Ball)[0];
        level.Run(1f + 2.2f, () => { });

        Assert.False(ball.IsDestroyed);
        Assert.Equal(new Vector3(0f, 0.1f, 40f), ball.Transform.Position);
        Assert.Equal(new Vector3(0f, 0.1f, 30f), ball.GetComponent<FireBallMovement>()!.StartPosition);

        // Moves the box and the ball on it to z = 40.5, past the target. Landing alone does not
        // remove the ball; being carried beyond its target does.
        level.Box.Transform.Position += new Vector3(0f, 0f, 0.5f);
        level.Host.Step();

        Assert.True(ball.IsDestroyed);
    }

    /// <summary>
    /// Announced is the live list the recorder writes to, so it keeps growing as the level is
    /// stepped.
    /// </summary>
    private sealed record Villain(FireballFixture Level, GorvashSpawn Spawner, List<double> Announced);

    /// <summary>
    /// The recording listener is in place before the fixture's first step, so it hears the
    /// announcement made there. The spawner stands at z = 10, and gorvashZ moves the villain's
    /// template alone.
    /// </summary>
    private static Villain VillainLevel(float dieCount, float speed = 5f, float gorvashZ = 0f, int copiedAhead = 0)
    {
        GorvashSpawn? spawner = null;
        var announced = new List<double>();
        var level = new FireballFixture("Level09", dieCount, f =>
        {
            var villain = f.Game.CreateTemplate("Gorvash");
            villain.Transform.Position = new Vector3(0f, 0f, gorvashZ);
            f.Game.CreateObject("Villain Ears").AddComponent<ExecuteGorvashBallAction>().executeMyActions =
                f.Recorder(f.Game.CreateObject("Throw Cry"), announced);
            var ball = f.Game.CreateTemplate("Villain Fire");
            ball.AddComponent<GorvashFireBallMovement>().m_speed = speed;
            spawner = f.Game.CreateObject("Gorvash Spawner").AddComponent<GorvashSpawn>();
            spawner.Transform.Position = new Vector3(0f, 0f, 10f);
            spawner.gorvash = villain;
            spawner.firBallPrefab = ball;
            spawner.throwsCopiedAhead = copiedAhead;
        });
        return new Villain(level, spawner!, announced);
    }

    /// <summary>
    /// Searches for copies anew on every frame, unlike ReleaseTimes, because a villain ball shows
    /// up under this name when it is thrown and not before.
    /// </summary>
    private static List<double> ThrowTimes(FireballFixture level, float seconds)
    {
        var thrown = new List<double>();
        var seen = new HashSet<SceneObject>();
        level.Run(seconds, () =>
        {
            foreach (var b in level.Clones("Villain Fire"))
            {
                if (seen.Add(b))
                {
                    thrown.Add(level.Now);
                }
            }
        });
        return thrown;
    }

    private static void AssertTimes(double[] expected, List<double> actual)
    {
        // Compares the counts first, since Zip stops at the shorter list and would let missing or
        // extra times pass.
        Assert.Equal(expected.Length, actual.Count);
        Assert.All(expected.Zip(actual), p => Assert.InRange(p.Second, p.First - Slack, p.First + Slack));
    }

    /// <summary>
    /// Each throw follows its announcement by 1.5 s: 0, 2.5 and 5 lead to 1.5, 4 and 6.5. With no
    /// enemies the announcements go on but nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 1.5, 4.0, 6.5 })]
    [InlineData(0f, new double[0])]
    public void The_villain_announces_every_two_and_a_half_seconds_and_throws_while_enemies_stand(float dieCount, double[] throws)
    {
        // At this speed a ball moves less than a hundredth of a unit during the run, so none lands
        // and disappears.
        var villain = VillainLevel(dieCount, speed: 0.001f);

        // Stops at 7.4 s, just short of the fourth announcement at 7.5 s.
        AssertTimes(throws, ThrowTimes(villain.Level, 7.4f));
        // The first announcement falls within the fixture's own first step, before Start is set,
        // so its time is the raw game time, still close to 0.
        AssertTimes([0.0, 2.5, 5.0], villain.Announced);
    }

    [Fact]
    public void The_villain_copy_stands_two_units_before_the_spawner_and_balls_start_from_the_villains_own_z()
    {
        var villain = VillainLevel(3f, speed: 0.001f, gorvashZ: 2f);
        ThrowTimes(villain.Level, 1.6f);

        var copy = Assert.Single(villain.Level.Clones("Gorvash"));
        Assert.Equal(new Vector3(0f, 0f, 8f), copy.Transform.Position);
        var ball = Assert.Single(villain.Level.Clones("Villain Fire"));
        Assert.Same(villain.Spawner.Object, ball.Parent);
        // Relative to the spawner, z is the villain's own 2 plus 0.6. With the villain at 0, as in
        // the flight tests, the ball starts at 10 + 0.6 = 10.6 in the world.
        AssertNear(new Vector3(0f, 0.1f, 2.6f), ball.Transform.LocalPosition);
    }

    [Fact]
    public void A_villain_ball_flies_to_where_the_hero_stood_when_it_woke_and_vanishes_on_landing()
    {
        var villain = VillainLevel(3f, speed: 5f);
        var level = villain.Level;
        level.Run(1.5f, () => { });
        var ball = Assert.Single(level.Clones("Villain Fire"));
        var from = ball.Transform.Position;
        var thrown = level.Now;
        // This step lets the ball wake and take its target before the hero moves. Aimed at the new
        // place instead, it would fly about 14.6 units and land after 2.9 s rather than 2.1 s.
        level.Host.Step();
        level.Hero.Transform.Position = new Vector3(10f, 0f, 0f);

        var landed = 0.0;
        level.Run(3f, () =>
        {
            // Zero stands for not landed yet, so the time is written once, on the first frame the
            // ball is found destroyed.
            if (landed == 0.0 && ball.IsDestroyed)
            {
                landed = level.Now;
            }
        });

        // It flew from z 10.6 toward the hero's old place at the origin, 10.6 units at 5 a second.
        AssertNear(new Vector3(0f, 0.1f, 10.6f), from);
        Assert.InRange(landed - thrown, (10.6 / 5.0) - 0.05, (10.6 / 5.0) + 0.05);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // the copies run out at the third throw, which copies its ball then
    [InlineData(5)]
    public void Balls_copied_while_the_level_loads_fly_as_thrown_copies_do_and_vanish_on_landing(int copiedAhead)
    {
        var villain = VillainLevel(3f, speed: 5f, copiedAhead: copiedAhead);
        var level = villain.Level;
        level.Host.Step();
        // Copies made ahead must not show up as thrown balls before their throw.
        Assert.Empty(level.Clones("Villain Fire"));

        var thrown = new List<(double At, SceneObject Ball, Vector3 From, SceneObject? Under)>();
        // The last throw at 9 s lands near 11.1 s and the next would come at 11.5 s, so stopping
        // at 11.3 s sees four complete flights and no fifth ball.
        level.Run(11.3f, () =>
        {
            foreach (var b in level.Clones("Villain Fire"))
            {
                if (thrown.TrueForAll(t => t.Ball != b))
                {
                    // Position and parent are stored at first sight, because the ball moves on and
                    // is destroyed before the checks below.
                    thrown.Add((level.Now, b, b.Transform.Position, b.Parent));
                }
            }
        });

        // Each ball flies 10.6 units at 5 a second: the last lands before the next throw.
        AssertTimes([1.5, 4.0, 6.5, 9.0], thrown.ConvertAll(t => t.At));
        Assert.All(thrown, t => AssertNear(new Vector3(0f, 0.1f, 10.6f), t.From));
        Assert.All(thrown, t => Assert.Same(villain.Spawner.Object, t.Under));
        Assert.All(thrown, t => Assert.True(t.Ball.IsDestroyed));
    }

    /// <summary>
    /// Positions built from sums such as 10 + 0.6 are not exact in floats, so a thousandth of a
    /// unit is allowed.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + " but was " + actual);

    [Fact]
    public void Villain_balls_in_flight_switch_off_where_they_are_once_no_enemy_stands()
    {
        var villain = VillainLevel(3f, speed: 1f);
        var level = villain.Level;
        // The throws at 1.5 s and 4 s have both happened, and at 1 unit a second the first ball
        // has covered about 2.7 of its 10.6 units, so both are in flight.
        level.Run(4.2f, () => { });
        var balls = level.Clones("Villain Fire");
        Assert.Equal(2, balls.Count);

        level.DieCount = 0f;
        level.Host.Step();
        var stopped = balls.Select(b => b.Transform.Position).ToList();
        level.Run(1f, () => { });

        // Unlike lane balls, which are destroyed when the enemies are gone, these are switched off
        // and stay in existence.
        Assert.All(balls, b => Assert.False(b.ActiveSelf || b.IsDestroyed));
        Assert.Equal(stopped, balls.Select(b => b.Transform.Position));
    }

    [Fact]
    public void Enabled_listeners_hear_each_announcement_in_the_order_they_were_enabled()
    {
        var heard = new List<string>();
        // The announcement at the start is over before the listeners below are added, so the first
        // they can hear is the one at 2.5 s.
        var villain = VillainLevel(3f);
        var game = villain.Level.Game;
        var first = Listener(game, "first", heard);
        var second = Listener(game, "second", heard);
        var silenced = Listener(game, "silenced", heard);
        silenced.Object.SetActive(false);

        villain.Level.Run(2.6f, () => { });

        Assert.Equal(["first", "second"], heard);
        game.Destroy(first.Object);
        // Brings the time to 5.1 s, past one more announcement, which the destroyed listener must
        // not hear.
        villain.Level.Run(2.5f, () => { });
        Assert.Equal(["first", "second", "second"], heard);
    }

    [Fact]
    public void Each_running_game_has_its_own_announcement()
    {
        var one = VillainLevel(3f);
        var other = VillainLevel(3f);

        one.Level.Run(2.6f, () => { });

        Assert.Equal(2, one.Announced.Count);
        // The second game was not stepped after its setup, so it holds just the announcement from
        // its first step. If the games shared their listeners, the first game's later announcement
        // would appear here too.
        Assert.Single(other.Announced);
    }

    /// <summary>
    /// The listener is enabled as it is added to an active object, so the order of calls to this
    /// helper is the order in which the names should be heard.
    /// </summary>
    private static ExecuteGorvashBallAction Listener(Game game, string name, List<string> heard)
    {
        var listener = game.CreateObject(name).AddComponent<ExecuteGorvashBallAction>();
        listener.executeMyActions = listener.Object.AddComponent<ActionList>().Do(_ => heard.Add(name));
        return listener;
    }
}
