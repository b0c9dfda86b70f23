/*
 * Checks a particle system's emission, lifetime, shape, limits and cloning by simulating it in a
 * headless game. Each test builds its own Game, takes a system from Emitter, overrides the
 * settings it cares about, and starts it with Play or PlayOnEnable. Particles appear and move only
 * as a HeadlessHost advances the game, apart from a burst, which Play emits at once. The tests
 * then read the live count, the emitting and playing flags, or the particles themselves. Spray
 * wraps the same steps for the seed comparison.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;

namespace Tavro.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The defaults make counts easy to predict: 30 particles a second living one second give about
    /// 15 after half a second and level off near 30. Passing a parent makes the new system a child
    /// that the parent's Play and Stop can reach.
    /// </summary>
    private static ParticleSystem Emitter(Game game, string name, SceneObject? parent = null)
    {
        var system = game.CreateObject(name, parent).AddComponent<ParticleSystem>();
        system.EmissionRate = 30f;
        system.Lifetime = 1f;
        return system;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_and_stop_reach_child_systems_unless_told_not_to(bool withChildren)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var spray = Emitter(game, "spray");
        var mist = Emitter(game, "mist", spray.Object);

        spray.Play(withChildren);
        host.RunSeconds(0.5f);

        Assert.True(spray.IsEmitting);
        Assert.Equal(withChildren, mist.IsEmitting);
        Assert.Equal(withChildren, mist.ParticleCount > 0);

        // Starting mist by itself gives Stop something to act on in both cases. With withChildren
        // false, mist must still be emitting after the parent stops, which it could not be if it
        // had never played.
        mist.Play();
        spray.Stop(withChildren);

        Assert.False(spray.IsEmitting);
        Assert.Equal(!withChildren, mist.IsEmitting);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_live_particles_finish_their_lifetime()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var spray = Emitter(game, "spray");
        var mist = Emitter(game, "mist", spray.Object);
        spray.Play();
        host.RunSeconds(0.5f);
        var flying = spray.ParticleCount;

        spray.Stop();
        // The oldest particle is now about 0.9 s old, just short of its one second, so particles
        // still fly although nothing new is emitted. IsPlaying therefore stays true longer than
        // IsEmitting.
        host.RunSeconds(0.4f);

        Assert.True(spray.IsPlaying);
        Assert.InRange(spray.ParticleCount, 1, flying);
        Assert.True(mist.ParticleCount > 0);

        // That makes 1.1 s since Stop, more than one lifetime, so even the last particle emitted
        // has died. Mist reaching zero too shows that Stop without an argument includes the
        // children.
        host.RunSeconds(0.7f);

        Assert.Equal(0, spray.ParticleCount);
        Assert.Equal(0, mist.ParticleCount);
        Assert.False(spray.IsPlaying);
    }

    [Theory]
    [InlineData(11, 40f, 2.5f)]
    [InlineData(12, 100f, 1f)]
    [InlineData(13, 7f, 3f)]
    public void Emission_follows_the_rate_over_time(int seed, float rate, float seconds)
    {
        var game = new Game(new GameSettings { Seed = seed });
        var spray = Emitter(game, "spray");
        spray.EmissionRate = rate;
        // A lifetime far beyond the longest run means no particle dies, so the live count equals
        // the total emitted.
        spray.Lifetime = 100f;
        spray.Spread = 30f;
        spray.Play();

        new HeadlessHost(game).RunSeconds(seconds);

        // The margin of one allows for a particle due right at the edge of the run: 40 a second
        // for 2.5 s must give 99 to 101.
        Assert.InRange(spray.ParticleCount, rate * seconds - 1f, rate * seconds + 1f);
    }

    [Fact]
    public void Particles_fly_inside_the_cone_at_their_start_speed_and_colour()
    {
        var game = new Game();
        var spray = Emitter(game, "spray");
        // The quarter turn about Y points the cone along +X, which is why directions are measured
        // against UnitX below.
        spray.Transform.EulerAngles = new Vector3(0, 90, 0);
        spray.Spread = 20f;
        spray.StartSpeed = 8f;
        spray.StartColour = Colour.Red;
        spray.EmissionRate = 200f;
        spray.Play();

        new HeadlessHost(game).RunSeconds(0.5f);

        // About 100 particles are expected. Without this check an empty system would pass the loop
        // untested.
        Assert.True(spray.ParticleCount > 50);
        // A smaller angle has a larger cosine, so inside the cone means at least cos 20°, about
        // 0.94. The small allowance absorbs rounding.
        var minCos = MathF.Cos(20f * MathF.PI / 180f) - 1e-4f;
        var wentWide = false;
        foreach (var p in spray.Particles)
        {
            Assert.Equal(8f, p.Velocity.Length(), 3);
            var cos = Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX);
            Assert.True(cos >= minCos, $"particle left the cone: {p.Velocity}");
            // A cosine below 0.99 is more than about 8 degrees off the axis; one such particle is
            // enough to prove a real spread.
            wentWide |= cos < 0.99f;
            Assert.Equal(Colour.Red, p.Colour);
        }

        Assert.True(wentWide, "a 20 degree spread should not fly as one jet");
    }

    [Fact]
    public void A_one_shot_burst_emits_once_and_ends_when_its_particles_die()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var puff = Emitter(game, "puff");
        puff.Looping = false;
        puff.Duration = 0.2f;
        puff.EmissionRate = 0f;
        puff.BurstCount = 25;
        puff.Lifetime = 0.5f;

        puff.Play();
        // Checked before the host runs at all, so the burst has to come out of Play itself.
        Assert.Equal(25, puff.ParticleCount);
        // 0.3 s lies past the 0.2 s duration but within the 0.5 s lifetime: emission is over while
        // all 25 particles live on.
        host.RunSeconds(0.3f);
        Assert.False(puff.IsEmitting);
        Assert.Equal(25, puff.ParticleCount);

        host.RunSeconds(0.3f);
        Assert.False(puff.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_at_the_start_of_every_cycle()
    {
        var game = new Game();
        var beat = Emitter(game, "beat");
        beat.EmissionRate = 0f;
        beat.BurstCount = 4;
        beat.Duration = 0.5f;
        beat.Lifetime = 10f;
        beat.Play();

        // 90 frames of 0.02 s make 1.8 s. Cycles start at 0, 0.5, 1 and 1.5 s, so four bursts of 4
        // give 16, and the 10 s lifetime keeps them all alive.
        new HeadlessHost(game, 0.02f).RunFrames(90);

        Assert.Equal(16, beat.ParticleCount);
    }

    [Fact]
    public void A_system_keeps_to_its_largest_count()
    {
        var game = new Game();
        var spray = Emitter(game, "spray");
        spray.MaxParticles = 12;
        spray.EmissionRate = 500f;
        spray.Play();

        // At this rate 250 particles would be due and none would have died yet, so only the limit
        // can hold the count at 12.
        new HeadlessHost(game).RunSeconds(0.5f);

        Assert.Equal(12, spray.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_object_off_clears_its_particles(bool stopFirst)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var spray = Emitter(game, "spray");
        spray.PlayOnEnable = true;
        host.RunSeconds(0.5f);
        // A stopped system still has particles in flight, so switching off must clear both an
        // emitting system and one that is only fading out.
        if (stopFirst)
        {
            spray.Stop();
        }

        spray.Object.SetActive(false);

        Assert.Equal(0, spray.ParticleCount);
        Assert.False(spray.IsPlaying);
        Assert.Empty(game.Particles.Systems);

        // PlayOnEnable starts emission again on reactivation, even when Stop was called before.
        spray.Object.SetActive(true);
        Assert.True(spray.IsEmitting);
    }

    [Fact]
    public void Nothing_moves_or_is_emitted_while_the_time_scale_is_zero()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var spray = Emitter(game, "spray");
        spray.Play();
        host.RunSeconds(0.3f);
        var count = spray.ParticleCount;
        var first = spray.Particles[0].Position;

        game.Time.TimeScale = 0f;
        // If time still ran, this second would emit about 30 more particles and outlast the
        // lifetime of the first ones.
        host.RunSeconds(1f);

        Assert.Equal(count, spray.ParticleCount);
        Assert.Equal(first, spray.Particles[0].Position);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    public void The_same_seed_gives_the_same_spray(int seedA, int seedB, bool same)
    {
        var a = Spray(seedA);
        var b = Spray(seedB);

        // The count depends on rate and time alone, so it matches even for different seeds; only
        // the positions may differ.
        Assert.Equal(a.Length, b.Length);
        Assert.Equal(same, a.AsSpan().SequenceEqual(b));
    }

    [Fact]
    public void A_clone_of_a_playing_system_has_its_own_particles()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var spray = Emitter(game, "spray");
        spray.Play();
        host.RunSeconds(0.5f);

        var copy = game.Instantiate(spray.Object).GetComponent<ParticleSystem>()!;

        Assert.Equal(0, copy.ParticleCount);
        Assert.False(copy.IsEmitting);
        copy.Play();
        host.RunSeconds(0.2f);
        Assert.True(copy.ParticleCount > 0);
        // The source has run 0.7 s and the copy 0.2 s, so with nothing dead yet the source must
        // hold more.
        Assert.True(spray.ParticleCount > copy.ParticleCount);
    }

    /// <summary>
    /// Returns the particle positions in list order after 30 frames. The 45 degree spread gives the
    /// seed directions to vary, and the caller compares the arrays for exact equality.
    /// </summary>
    private static Vector3[] Spray(int seed)
    {
        var game = new Game(new GameSettings { Seed = seed });
        var spray = Emitter(game, "spray");
        spray.Spread = 45f;
        spray.Play();
        new HeadlessHost(game).RunFrames(30);
        var positions = new Vector3[spray.ParticleCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = spray.Particles[i].Position;
        }

        return positions;
    }
}
