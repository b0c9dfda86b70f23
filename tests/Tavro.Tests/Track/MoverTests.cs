/*
 * Checks the movement components placed on enemies, markers and lane objects by running a small
 * headless game. Most tests go through Scene, which registers a build callback under a level name,
 * loads it and hands back a host. The callback only wires objects and component fields; the
 * component acts when the host steps, so positions are read after one step. The level name matters
 * because some movers pick their offsets by scene. The random-lane test drives a game directly
 * instead, with one new game per seed.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Track;

public class MoverTests
{
    /// <summary>
    /// The name passed here becomes the loaded scene's name, which is how a test puts a mover in a
    /// given level. No frame has run when this returns, so the caller must step the host before
    /// checking a result.
    /// </summary>
    private static (Game Game, HeadlessHost Host) Scene(string name, Action<Game> build)
    {
        var game = new Game(new GameSettings { Seed = 4 });
        game.Scenes.Add(name, build);
        game.Scenes.LoadNow(name);
        return (game, new HeadlessHost(game));
    }

    /// <summary>
    /// The offsets are added to where each marker already stands, alternating by index. With the
    /// bull at x 2.5 in Level57, markers starting at x 1 end at 1 - 6.8 = -5.8 for indexes 0 and 2,
    /// and at 1 + 3.2 = 4.2 for indexes 1 and 3.
    /// </summary>
    [Theory]
    [InlineData("Level57", 2.5f, -6.8f, 3.2f)]
    [InlineData("Level10", 1.3f, -8f, 2f)]
    [InlineData("Level10", 0f, 2f, 4f)]
    [InlineData("Level65", -2.5f, 0.8f, 2.8f)]
    public void Zig_zag_markers_shift_by_the_bulls_side_and_level(string scene, float bullX, float even, float odd)
    {
        BullZigZagMovement mover = null!;
        var (_, host) = Scene(scene, g =>
        {
            var bull = g.CreateObject("Bull");
            bull.Transform.Position = new Vector3(bullX, 0, 40);
            mover = bull.AddComponent<BullZigZagMovement>();
            mover.enemy = bull;
            mover.cubes = [g.CreateObject("m0"), g.CreateObject("m1"), g.CreateObject("m2"), g.CreateObject("m3")];
            foreach (var m in mover.cubes)
            {
                m.Transform.Position = new Vector3(1, 0.5f, 60);
            }
        });

        host.Step();

        // The expected values are float sums, so they are compared within a tolerance; y and z
        // must come through exactly unchanged.
        Assert.Equal([1 + even, 1 + odd, 1 + even, 1 + odd], mover.cubes.Select(m => m.Transform.Position.X), new Near());
        Assert.All(mover.cubes, m => Assert.Equal(new Vector2(0.5f, 60), new Vector2(m.Transform.Position.Y, m.Transform.Position.Z)));
    }

    /// <summary>
    /// The two names differ by a single character, and the object's name alone decides the result:
    /// z goes from 40 to 37 for the first and stays at 40 for the second.
    /// </summary>
    [Theory]
    [InlineData("Zombie With Arrow - Stand - LR 1A(Clone)", 37f)]
    [InlineData("Zombie With Arrow - Stand - LR 1(Clone)", 40f)]
    public void Only_the_stepped_back_archer_moves_three_units_back(string name, float z)
    {
        SceneObject archer = null!;
        var (_, host) = Scene("Level10", g =>
        {
            archer = g.CreateObject(name);
            archer.Transform.Position = new Vector3(2.5f, 0, 40);
            archer.AddComponent<SkeletonMovement>().enemy = archer;
        });

        host.Step();

        Assert.Equal(z, archer.Transform.Position.Z);
    }

    /// <summary>
    /// The markers are children of the archer, so local positions are checked. Here x is replaced,
    /// not shifted: the first marker starts at local x 3 and ends at exactly -10 or 0, while its y
    /// and z stay. An archer at x 0 is treated like one on the negative side.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -10f, 0f)]
    [InlineData(-2.5f, 0f, 10f)]
    [InlineData(0f, 0f, 10f)]
    public void In_level_89_the_archers_markers_go_to_its_side(float archerX, float first, float second)
    {
        SkeletonMovement mover = null!;
        var (_, host) = Scene("Level89", g =>
        {
            var archer = g.CreateObject("Archer");
            archer.Transform.Position = new Vector3(archerX, 0, 40);
            mover = archer.AddComponent<SkeletonMovement>();
            mover.enemy = archer;
            mover.cubes = [g.CreateObject("a", archer), g.CreateObject("b", archer)];
            mover.cubes[0].Transform.LocalPosition = new Vector3(3, 1, 2);
        });

        host.Step();

        Assert.Equal(new Vector3(first, 1, 2), mover.cubes[0].Transform.LocalPosition);
        Assert.Equal(second, mover.cubes[1].Transform.LocalPosition.X);
    }

    /// <summary>
    /// With the hero at z 10 the lower limit is 10 - 2 = 8. A cube at 5 is pulled up to 8, while
    /// cubes at 8.5 and 12 already satisfy the limit and keep their place.
    /// </summary>
    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(8.5f, 8.5f)]
    [InlineData(12f, 12f)]
    public void The_follower_never_falls_more_than_two_units_behind_the_hero(float cubeZ, float expected)
    {
        SceneObject cube = null!;
        var (_, host) = Scene("Level10", g =>
        {
            var hero = g.CreateObject("Hero");
            hero.Tag = Tags.Player;
            hero.Transform.Position = new Vector3(0, 0, 10);
            cube = g.CreateObject("Cube");
            cube.Transform.Position = new Vector3(1, 2, cubeZ);
            g.CreateObject("Follower").AddComponent<moveTowardsPlayer>().cube = cube;
        });

        host.Step();

        Assert.Equal(new Vector3(1, 2, expected), cube.Transform.Position);
    }

    [Fact]
    public void A_random_lane_is_one_of_the_three_each_about_a_third_of_the_time()
    {
        var counts = new Dictionary<float, int>();
        for (var seed = 0; seed < 300; seed++)
        {
            var game = new Game(new GameSettings { Seed = seed });
            var o = game.CreateObject("Lane thing");
            o.Transform.Position = new Vector3(9, 1, 5);
            o.AddComponent<RandomPosition>();
            game.Frame(1f / 60f);
            var x = o.Transform.Position.X;
            counts[x] = counts.GetValueOrDefault(x) + 1;
            Assert.Equal(new Vector2(1, 5), new Vector2(o.Transform.Position.Y, o.Transform.Position.Z));
        }

        // Exact float keys work because the component writes one of three fixed values. An even
        // split of 300 seeds is 100 per lane, and the range leaves 30 either way.
        Assert.Equal([-2.7f, 0f, 2.7f], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 70, 130));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal must share a hash code, and a tolerance gives no way to
        /// derive one, so a constant keeps the comparer's contract.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
