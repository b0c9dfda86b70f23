/*
 * Checks the manager that drops hurdles ahead of the hero: their timing, number and position, what
 * touching one costs, and their removal once no enemy is left. Spawner builds the scene but runs
 * no frame; tests step its host at 0.02 seconds and look hurdles up by clone name. Positions and
 * counts use a bare template, while the falling and collision tests pass HurdleTemplate.Build. The
 * globals carry enemy count and health between the components and the tests.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class VillainManagerTests
{
    /// <summary>
    /// The starting enemy count is 10, above zero, so that hurdles are not cleared away at once.
    /// The lose screen is created before the hurdle factory is called because the factory receives
    /// it as an argument.
    /// </summary>
    private sealed class Spawner
    {
        public Spawner(int j, float hurdleTime = 2f, Func<Game, SceneObject, SceneObject>? hurdle = null)
        {
            Game = new Game(new GameSettings { Seed = 5 });
            Game.Scenes.Add("Level12", g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                g.Globals.SetFloat(GlobalVariableNames.DieCount, 10f);
                Lose = g.CreateObject("GameLose");
                Lose.SetActive(false);
                Hero = g.CreateObject("Hero");
                Hero.Tag = Tags.Player;
                // The capsule sits on a child of the hero, so moving the hero's object carries the
                // collider along. Its centre at half its height puts its lower end at ground
                // level.
                var body = g.CreateObject("VT", Hero);
                var capsule = body.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.36f;
                capsule.Height = 1.84f;
                capsule.Center = new Vector3(0f, 0.92f, 0f);
                var manager = g.CreateObject("Villain Manager").AddComponent<VillainManager>();
                manager.hurdles = [hurdle?.Invoke(g, Lose) ?? g.CreateTemplate("hurdle")];
                manager.hurdleTime = hurdleTime;
                manager.j = j;
            });
            Game.Scenes.LoadNow("Level12");
            Host = new HeadlessHost(Game, 0.02f);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public SceneObject Hero { get; private set; } = null!;

        public SceneObject Lose { get; private set; } = null!;

        /// <summary>
        /// Leaves out objects already marked as destroyed, which the registry could otherwise still
        /// list.
        /// </summary>
        public List<SceneObject> Hurdles(string name) =>
            [.. Game.Registry.All.Where(o => o.Name == name + "(Clone)" && !o.IsDestroyed)];
    }

    /// <summary>
    /// The loop covers 1500 frames of 0.02 seconds, 30 in all, while ten hurdles need only 20; the
    /// rest shows that no eleventh comes. Each z is 60 more than the sum of the hero's positions at
    /// the drops so far: 20 + 60 = 80, 20 + 40 + 60 = 120 and 20 + 40 + 60 + 60 = 180.
    /// </summary>
    [Fact]
    public void Ten_hurdles_come_one_every_hurdle_time_at_height_eleven_over_a_lane_ahead_of_the_running_sum()
    {
        var s = new Spawner(j: 0);
        var heroAt = new[] { 20f, 40f, 60f };
        var times = new List<double>();
        for (var k = 0; k < 30 * 50; k++)
        {
            var placed = s.Hurdles("hurdle").Count;
            // The hero is moved before the step according to how many hurdles exist, so that the
            // k-th drop sees the k-th position.
            s.Hero.Transform.Position = new Vector3(0f, 0f, placed < 3 ? heroAt[placed] : 60f);
            s.Host.Step();
            if (s.Hurdles("hurdle").Count > placed)
            {
                times.Add(s.Game.Time.Time);
            }
        }

        var hurdles = s.Hurdles("hurdle");
        Assert.Equal(10, hurdles.Count);
        Assert.Equal([80f, 120f, 180f], hurdles.Take(3).Select(h => h.Transform.Position.Z));
        Assert.All(hurdles, h => Assert.Equal(11f, h.Transform.Position.Y));
        Assert.All(hurdles, h => Assert.Contains(h.Transform.Position.X, new[] { 0f, 3f, -3f }));
        Assert.Equal(10, times.Count);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.Equal(2.0, pair.Second - pair.First, 1));
        Assert.Equal(2.0, times[0], 1);
    }

    /// <summary>
    /// The j field is the starting count. From 8 there is room for counts 8 and 9, hence two
    /// hurdles; from 10 there is none. Thirty seconds at 0.5 each would allow far more, so the
    /// count is what stops them.
    /// </summary>
    [Theory]
    [InlineData(8, 2)]
    [InlineData(10, 0)]
    [InlineData(0, 10)]
    public void Hurdles_stop_once_the_count_passes_nine(int j, int expected)
    {
        var s = new Spawner(j, hurdleTime: 0.5f);
        s.Host.RunSeconds(30f);

        Assert.Equal(expected, s.Hurdles("hurdle").Count);
    }

    /// <summary>
    /// Starting at 8 limits the run to two hurdles, due at about 1 and 2 seconds. The first is
    /// caught in the air at 1.1 and on the ground at 2.1. Touching it leaves health at 1 with the
    /// lose screen hidden; the second takes health to 0 and shows the screen.
    /// </summary>
    [Fact]
    public void A_hurdle_falls_onto_its_lane_and_touching_it_costs_one_health_then_the_run()
    {
        var s = new Spawner(j: 8, hurdleTime: 1f, hurdle: HurdleTemplate.Build);
        s.Host.RunSeconds(1.1f);
        var first = Assert.Single(s.Hurdles(HurdleTemplate.Name));
        var barrier = first.FindChild("Barrier")!;
        Assert.True(barrier.Transform.Position.Y > 5f);
        s.Host.RunSeconds(1f);
        Assert.Equal(0f, barrier.Transform.Position.Y, 2);

        WalkInto(s, first);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1f, s.Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        Assert.False(s.Lose.ActiveSelf);

        s.Host.RunSeconds(1f);
        var second = Assert.Single(s.Hurdles(HurdleTemplate.Name));
        s.Host.RunSeconds(1f);
        WalkInto(s, second);
        Assert.Equal(0f, s.Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        Assert.True(s.Lose.ActiveSelf);
    }

    /// <summary>
    /// Both hurdles have dropped by about 1 second. Setting the enemy count to 0 then removes them
    /// within two frames.
    /// </summary>
    [Fact]
    public void Once_no_enemy_is_left_the_hurdles_leave_the_track()
    {
        var s = new Spawner(j: 8, hurdleTime: 0.5f, hurdle: HurdleTemplate.Build);
        s.Host.RunSeconds(2f);
        Assert.Equal(2, s.Hurdles(HurdleTemplate.Name).Count);

        s.Game.Globals.SetFloat(GlobalVariableNames.DieCount, 0f);
        s.Host.RunFrames(2);

        Assert.Empty(s.Hurdles(HurdleTemplate.Name));
    }

    /// <summary>Puts the hero in the hurdle's lane a few units before it and walks it forward through it.</summary>
    private static void WalkInto(Spawner s, SceneObject hurdle)
    {
        // A copy of the position, so the path stays fixed even when the hurdle is destroyed on the
        // way.
        var at = hurdle.Transform.Position;
        // Steps of 0.1 are small against the capsule's radius of 0.36, so the hero cannot jump
        // over the hurdle between two frames.
        for (var z = at.Z - 3f; z < at.Z + 1f && !hurdle.IsDestroyed; z += 0.1f)
        {
            s.Hero.Transform.Position = new Vector3(at.X, 0f, z);
            s.Host.Step();
        }

        s.Host.Step();
    }
}
