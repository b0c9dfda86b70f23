/*
 * Tests particle collisions: which collider stops a particle, which behaviours hear of it, and how
 * long the hit events can be read. Hose builds an emitter at the origin spraying along +z with a
 * HitRecorder beside it, Wall puts a box in its way, and Past counts the particles beyond a plane.
 * Most tests run the host for a set time and compare the recorded hits with the flight times. The
 * allocation test instead steps physics and particles directly, so that the host's own work is not
 * measured.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Particles;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Particles;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other, which keeps the
/// allocation measurements sharing this name apart.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class ParticleHitTests
{
    /// <summary>A hose at the origin spraying along +z, with a collider of its own round its nozzle.</summary>
    private static (HeadlessHost Host, ParticleSystem Hose, HitRecorder Ears) Hose(Game game)
    {
        var hose = game.CreateObject("hose");
        // The sphere encloses the origin, so every particle starts inside it; a hose that could
        // hit itself would report hits at once.
        hose.AddComponent<SphereCollider>().Radius = 0.3f;
        var system = hose.AddComponent<ParticleSystem>();
        system.EmissionRate = 60f;
        system.StartSpeed = 20f;
        system.Spread = 5f;
        system.Lifetime = 2f;
        system.CollidesWithColliders = true;
        var ears = hose.AddComponent<HitRecorder>();
        system.Play();
        return (new HeadlessHost(game), system, ears);
    }

    private static BoxCollider Wall(Game game, string name, float z, bool trigger = false)
    {
        var wall = game.CreateObject(name);
        wall.Transform.Position = new Vector3(0, 0, z);
        var box = wall.AddComponent<BoxCollider>();
        // The box is 1 deep, so its near face lies at z - 0.5: a wall placed at 5 is struck at
        // 4.5.
        box.Size = new Vector3(4, 4, 1);
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void A_spray_at_a_box_tells_the_emitters_behaviour_once_per_frame_with_the_events_for_that_box()
    {
        var game = new Game();
        var wall = Wall(game, "wall", 5f);
        var (host, hose, ears) = Hose(game);

        host.RunSeconds(1f);

        Assert.NotEmpty(ears.Hits);
        Assert.All(ears.Hits, h => Assert.Same(wall.Object, h.Other));
        // As many distinct frames as hits means no frame reported this wall twice.
        Assert.Equal(ears.Hits.Count, ears.Hits.Select(h => h.Frame).Distinct().Count());
        // Reaching 4.5 at speed 20 takes 0.225 s, so of the 60 particles launched in one second
        // about 46 have arrived; none can exceed the 60 launched.
        Assert.InRange(ears.Events.Count, 45, 60);
        Assert.All(ears.Events, e =>
        {
            Assert.Same(wall, e.Collider);
            Assert.Equal(4.5f, e.Point.Z, 3);
            Assert.Equal(-1f, e.Normal.Z, 3);
            // The forward speed is a little under 20 because the spread turns part of it sideways.
            Assert.True(e.Velocity.Z > 19f);
        });
        foreach (var p in hose.Particles)
        {
            Assert.True(p.Position.Z < 4.5f, "a particle went through the wall");
        }
    }

    [Fact]
    public void Events_last_one_frame()
    {
        var game = new Game();
        var wall = Wall(game, "wall", 5f);
        var (host, hose, _) = Hose(game);
        host.RunSeconds(1f);
        hose.Stop();
        // The last particle needs about 0.225 s to reach the wall, so the last hits are well over
        // by the end of this wait.
        host.RunSeconds(0.5f);

        // Starts with one entry, so an empty list afterwards proves that the call clears what the
        // caller passes in.
        var events = new List<ParticleImpact> { default };
        Assert.Equal(0, hose.CollisionEventsWith(wall.Object, events));
        Assert.Empty(events);
    }

    [Fact]
    public void The_emitters_own_collider_is_never_struck_nor_is_a_body_it_sprays_out_of()
    {
        var game = new Game();
        var body = game.CreateObject("body");
        // The capsule is centred on the nozzle, and the hose becomes its child below, so the
        // particles start inside the body they belong to.
        body.AddComponent<CapsuleCollider>();
        var (host, hose, ears) = Hose(game);
        hose.Object.Transform.SetParent(body.Transform, keepWorld: true);

        host.RunSeconds(1f);

        Assert.Empty(ears.Hits);
        // About 60 particles should be alive after one second with a 2 s lifetime, so the absence
        // of hits is not due to an empty spray.
        Assert.True(hose.ParticleCount > 30);
    }

    [Fact]
    public void The_nearest_of_two_objects_takes_the_hit_and_a_trigger_counts_unless_told_otherwise()
    {
        var game = new Game();
        // The gate's near face is at 2.5 and the wall's at 5.5, so while triggers count, no
        // particle gets as far as the wall.
        var gate = Wall(game, "gate", 3f, trigger: true);
        var wall = Wall(game, "wall", 6f);
        var (host, hose, ears) = Hose(game);

        host.RunSeconds(0.5f);
        Assert.All(ears.Hits, h => Assert.Same(gate.Object, h.Other));

        hose.HitsTriggers = false;
        ears.Hits.Clear();
        // The wall's face is 5.5 units away, about 0.275 s of flight, so particles that now pass
        // the gate have time to hit it.
        host.RunSeconds(0.5f);
        Assert.Contains(ears.Hits, h => h.Other == wall.Object);
    }

    [Fact]
    public void Particles_already_flying_strike_once_collisions_are_switched_on_and_a_moved_emitter_sprays_the_new_wall()
    {
        var game = new Game();
        var wall = Wall(game, "wall", 5f);
        var (host, hose, ears) = Hose(game);
        // A dense stream: 0.4 s makes about 240 particles over 8 units, of which roughly 105 are
        // beyond 4.5.
        hose.EmissionRate = 600f;
        hose.CollidesWithColliders = false;
        host.RunSeconds(0.4f);
        Assert.Empty(ears.Hits);

        // They were launched blind to colliders and the stream runs through the wall; from now on none gets past it.
        hose.Stop();
        hose.CollidesWithColliders = true;
        var pastBefore = Past(hose, 4.5f);
        Assert.True(pastBefore > 50);
        host.RunSeconds(0.4f);
        Assert.Contains(ears.Hits, h => h.Other == wall.Object);
        // An unchanged count shows both halves: whatever was still short of the wall was stopped,
        // as it needed at most 0.225 s to arrive, and whatever was already past flew on.
        Assert.Equal(pastBefore, Past(hose, 4.5f));

        // Turned sideways at a wall of its own: the old flights' bounds must not blind it to the new one.
        var side = game.CreateObject("side wall");
        side.Transform.Position = new Vector3(6f, 0, 0);
        side.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        // A quarter turn about Y swings the spray from +z to +x, towards the side wall's near face
        // at x = 5.5.
        hose.Object.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        ears.Hits.Clear();
        hose.Play();
        host.RunSeconds(0.5f);
        Assert.Contains(ears.Hits, h => h.Other == side);
    }

    [Fact]
    public void A_wall_at_the_nozzle_stops_even_the_particles_of_the_first_frame()
    {
        var game = new Game();
        // The near face is at 0.2, and a particle covers 20 / 60 = 0.33 units per frame. It would
        // be through in its very first frame unless that first move is tested as well.
        var wall = Wall(game, "wall", 0.7f);
        var (host, hose, ears) = Hose(game);

        host.RunSeconds(0.5f);

        Assert.Contains(ears.Hits, h => h.Other == wall.Object);
        Assert.Equal(0, Past(hose, 0.2f));
    }

    [Fact]
    public void Hits_go_only_to_behaviours_on_the_emitters_object()
    {
        var game = new Game();
        Wall(game, "wall", 5f);
        var nozzle = game.CreateObject("nozzle");
        // The parent's recorder would catch hits passed up the hierarchy; it must stay empty while
        // the emitter's own recorder fills.
        var parentEars = nozzle.AddComponent<HitRecorder>();
        var (host, hose, ears) = Hose(game);
        hose.Object.Transform.SetParent(nozzle.Transform);

        host.RunSeconds(1f);

        Assert.NotEmpty(ears.Hits);
        Assert.Empty(parentEars.Hits);
    }

    [Fact]
    public void A_behaviour_that_stops_the_spray_on_a_hit_stops_it_and_the_frame_goes_on()
    {
        var game = new Game();
        Wall(game, "wall", 5f);
        var (host, hose, _) = Hose(game);
        // Stops the emitter from inside the hit callback, while the hits of that frame are still
        // being handed out.
        hose.Object.AddComponent<StopOnHit>();

        host.RunSeconds(1f);

        Assert.False(hose.IsEmitting);
        Assert.True(game.Time.FrameCount >= 60);
    }

    [Fact]
    public void Spraying_and_hitting_allocate_nothing_once_running()
    {
        var game = new Game();
        Wall(game, "wall", 5f);
        // Forty more colliders from z = 8 to 125, every other one a trigger, so the measurement
        // includes a search through a well-filled scene.
        for (var i = 0; i < 40; i++)
        {
            Wall(game, "post" + i, 8f + 3f * i, trigger: i % 2 == 0);
        }

        var (host, hose, ears) = Hose(game);
        // The recorder's lists grow with each hit and would allocate; CountHits takes its place
        // with a single reused list.
        ears.IsEnabled = false;
        var counter = hose.Object.AddComponent<CountHits>();
        // Two seconds is one full particle lifetime, enough for buffers to reach their working
        // size and for the code to be compiled before measuring.
        host.RunSeconds(2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            game.Physics.Step();
            game.Particles.Advance(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the spray really hit something; the total includes the hits of the warm-up.
        Assert.True(counter.Events > 100);
    }

    /// <summary>
    /// Counts strictly beyond z, so a particle lying exactly on the plane is not past it.
    /// </summary>
    private static int Past(ParticleSystem system, float z)
    {
        var count = 0;
        foreach (var p in system.Particles)
        {
            count += p.Position.Z > z ? 1 : 0;
        }

        return count;
    }

    private sealed class StopOnHit : Behaviour
    {
        protected internal override void OnParticleHit(SceneObject other) => GetComponent<ParticleSystem>()!.Stop();
    }

    private sealed class CountHits : Behaviour
    {
        /// <summary>
        /// Kept between hits so that, once grown, it takes new events without allocating; each call
        /// replaces its contents.
        /// </summary>
        private readonly List<ParticleImpact> _events = [];

        public int Events { get; private set; }

        protected internal override void OnParticleHit(SceneObject other) =>
            Events += GetComponent<ParticleSystem>()!.CollisionEventsWith(other, _events);
    }
}
