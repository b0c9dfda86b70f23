/*
 * Sets the hero's Move vector, runs a headless host for a fixed time and compares where the hero
 * ends up. Each test gets its own game and host from the Hero helper, so no state passes between
 * them. The expected distances follow from a speed of 4 units per second.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

public class CharacterControllerTests
{
    private static (HeadlessHost Host, CharacterController Hero) Hero(float speed = 4f)
    {
        var game = new Game();
        var hero = game.CreateObject("hero").AddComponent<CharacterController>();
        hero.Speed = speed;
        return (new HeadlessHost(game), hero);
    }

    /// <summary>
    /// One second at speed 4 turns a stick of (-0.5, 0.25) into (-2, 1). A full diagonal is held to
    /// length one, so each axis gets 4 / √2 = 2.8284 and not 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 4f, 0f)]
    [InlineData(0f, 1f, 0f, 4f)]
    [InlineData(-0.5f, 0.25f, -2f, 1f)]
    [InlineData(1f, 1f, 2.8284f, 2.8284f)]
    public void The_stick_moves_the_hero_across_x_and_along_z_at_its_speed(float x, float y, float expectedX, float expectedZ)
    {
        var (host, hero) = Hero();
        hero.Move = new Vector2(x, y);

        host.RunSeconds(1f);

        Assert.Equal(expectedX, hero.Transform.Position.X, 3);
        Assert.Equal(0f, hero.Transform.Position.Y);
        Assert.Equal(expectedZ, hero.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(-1f, -1.5f)]
    public void The_hero_stops_at_the_side_limits(float stickX, float expectedX)
    {
        var (host, hero) = Hero();
        hero.Bounds = new SideLimits(-1.5f, 2f);
        hero.Move = new Vector2(stickX, 1f);

        // Three seconds on the diagonal would carry the hero about 8.5 units sideways, well past
        // either limit.
        host.RunSeconds(3f);

        Assert.Equal(expectedX, hero.Transform.Position.X, 4);
        // Being held at the side must not stop the run forward.
        Assert.True(hero.Transform.Position.Z > 5f);
    }

    [Fact]
    public void A_hero_that_cannot_be_controlled_ignores_the_stick()
    {
        var (host, hero) = Hero();
        hero.IsControllable = false;
        hero.Move = new Vector2(0, 1);

        host.RunSeconds(1f);

        Assert.Equal(Vector3.Zero, hero.Transform.Position);
    }

    /// <summary>
    /// One second at half time scale is half a second of game time, so the hero covers 4 × 0.5 = 2
    /// units; at scale zero he stays put.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    public void The_hero_moves_in_game_time(float timeScale, float expectedZ)
    {
        var (host, hero) = Hero();
        host.Game.Time.TimeScale = timeScale;
        hero.Move = new Vector2(0, 1);

        host.RunSeconds(1f);

        Assert.Equal(expectedZ, hero.Transform.Position.Z, 3);
    }
}
