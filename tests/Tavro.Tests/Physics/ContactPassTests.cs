/*
 * Places overlapping colliders, steps the physics and compares the calls their TouchRecorders
 * heard. The Host helper ties one frame to one physics step, so the frame counts in the tests are
 * also the expected numbers of calls: a touching pair gives a begin on its first step and a stay
 * on each later one. Other tests change a shape, a switch or the time scale between steps to see
 * when a pair ends and begins anew. The last one measures allocations by stepping the physics
 * directly.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Physics;

namespace Tavro.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// allocation measurement apart from others in the same collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class ContactPassTests
{
    // One physics step per frame, so calls can be counted per frame.
    private static HeadlessHost Host(Game game) => new(game, 0.02f);

    [Fact]
    public void A_trigger_overlap_begins_once_then_stays_each_step_on_both_objects()
    {
        var game = new Game();
        var gate = Bodies.Box(game, "gate", Vector3.Zero, new Vector3(4, 2, 1), trigger: true).Listen();
        // The gate reaches to z = 0.5 and the hero's sphere starts at 0.8 - 0.5 = 0.3, so they
        // overlap by 0.2 from the first step.
        var hero = Bodies.Sphere(game, "hero", new Vector3(0, 0, 0.8f)).Listen();

        Host(game).RunFrames(3);

        Assert.Equal(["trigger begin hero", "trigger stay hero", "trigger stay hero"], gate.Calls);
        Assert.Equal(["trigger begin gate", "trigger stay gate", "trigger stay gate"], hero.Calls);
    }

    [Fact]
    public void Solid_colliders_raise_contacts_on_both_with_a_point_between_and_normals_pointing_apart()
    {
        var game = new Game();
        // The centres are 0.9 apart and the radii add up to 1, so the spheres overlap by 0.1 and
        // the point midway lies at x = 0.
        var left = Bodies.Sphere(game, "left", new Vector3(-0.45f, 0, 0)).Listen();
        var right = Bodies.Sphere(game, "right", new Vector3(0.45f, 0, 0)).Listen();

        Host(game).RunFrames(2);

        Assert.Equal(["contact begin right", "contact stay right"], left.Calls);
        Assert.Equal(["contact begin left", "contact stay left"], right.Calls);
        var seenByLeft = left.Contacts[0];
        Assert.Equal("left", seenByLeft.Self.Object.Name);
        // The normal points from the other collider towards the receiver's own: -1 along x for the
        // left ball, 1 for the right.
        Assert.Equal(-1f, seenByLeft.Normal.X, 4);
        Assert.Equal(1f, right.Contacts[0].Normal.X, 4);
        Assert.Equal(0f, seenByLeft.Point.X, 4);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("shrunk")]
    [InlineData("offset")]
    [InlineData("turned")]
    public void A_resting_pair_parts_when_either_shape_changes_between_steps(string change)
    {
        // The ball rests on an edge of the box; after each change their bounds still overlap, the shapes do not.
        var game = new Game();
        // The holder sits at the origin, so taking it as parent does not move the box; it only
        // gives the "parent moved" case something to move.
        var holder = game.CreateObject("holder");
        var box = Bodies.Box(game, "box", Vector3.Zero, new Vector3(2, 2, 2));
        var heard = box.Listen();
        box.Object.Transform.SetParent(holder.Transform);
        var ball = Bodies.Sphere(game, "ball", new Vector3(1.2f, 1.2f, 0));
        var host = Host(game);
        host.RunFrames(3);

        // The ball has radius 0.5 and starts about 0.28 from the box's edge at (1, 1). Moving
        // either one leaves 0.3 on each of three axes, a distance of 0.52; shrinking or offsetting
        // the box leaves 0.4 on two axes, or 0.57. Each is just out of reach.
        switch (change)
        {
            case "moved": ball.Object.Transform.Position = new Vector3(1.3f, 1.3f, 1.3f); break;
            case "parent moved": holder.Transform.LocalPosition = new Vector3(-0.1f, -0.1f, -1.3f); break;
            case "shrunk": box.Size = new Vector3(1.6f, 1.6f, 2); break;
            case "offset": box.Center = new Vector3(-0.2f, -0.2f, 0); break;
            // Turned by 45 degrees, the box shows a flat face to the ball, 1 from its middle. The
            // ball's centre is 1.70 out, so the gap of 0.70 exceeds its radius.
            case "turned": box.Object.Transform.LocalEulerAngles = new Vector3(0, 0, 45); break;
        }

        host.RunFrames(2);

        // These three calls come from the steps before the change; the two steps after it must add
        // none.
        Assert.Equal(["contact begin ball", "contact stay ball", "contact stay ball"], heard.Calls);
        // Overlapping bounds prove that the pair was parted by the exact shape test and not by the
        // coarse one.
        Assert.True(box.WorldBounds.Overlaps(ball.WorldBounds));
    }

    [Fact]
    public void Nothing_is_raised_while_the_time_scale_is_zero_and_the_pair_begins_when_time_runs_again()
    {
        var game = new Game();
        var host = Host(game);
        var gate = Bodies.Box(game, "gate", Vector3.Zero, Vector3.One, trigger: true).Listen();
        Bodies.Sphere(game, "hero", Vector3.Zero);
        game.Time.TimeScale = 0f;

        host.RunFrames(30);
        Assert.Empty(gate.Calls);

        game.Time.TimeScale = 1f;
        host.RunFrames(1);
        // The first running step gives a begin, not a stay, so the 30 stopped frames did not count
        // as touching.
        Assert.Equal(["trigger begin hero"], gate.Calls);
    }

    /// <summary>
    /// Selects whether SetOn switches the collider alone or its whole object; both must end the
    /// touch.
    /// </summary>
    public enum SwitchOff
    {
        Collider,
        Object,
    }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    public void A_switched_off_collider_raises_nothing_and_begins_again_when_back_on(SwitchOff how)
    {
        var game = new Game();
        var host = Host(game);
        var gate = Bodies.Box(game, "gate", Vector3.Zero, Vector3.One, trigger: true).Listen();
        var hero = Bodies.Sphere(game, "hero", Vector3.Zero);
        host.RunFrames(2);

        SetOn(hero, how, false);
        host.RunFrames(5);
        // The two calls are from before the switch-off; the five frames after it add nothing.
        Assert.Equal(["trigger begin hero", "trigger stay hero"], gate.Calls);

        SetOn(hero, how, true);
        host.RunFrames(1);
        // Only the last call is checked: a stay here would mean the pair had been remembered while
        // it was off.
        Assert.Equal("trigger begin hero", gate.Calls[^1]);
    }

    [Fact]
    public void A_pair_that_parts_and_meets_again_begins_again()
    {
        var game = new Game();
        var host = Host(game);
        var gate = Bodies.Box(game, "gate", Vector3.Zero, Vector3.One, trigger: true).Listen();
        var hero = Bodies.Sphere(game, "hero", Vector3.Zero);
        host.RunFrames(1);

        // At z = 5 the hero is far outside the unit gate, and three steps pass without a touch.
        // The recorder lists no entry for the parting, only the two begins.
        hero.Transform.Position = new Vector3(0, 0, 5);
        host.RunFrames(3);
        hero.Transform.Position = Vector3.Zero;
        host.RunFrames(1);

        Assert.Equal(["trigger begin hero", "trigger begin hero"], gate.Calls);
    }

    [Fact]
    public void Calls_go_to_the_colliders_own_object_not_to_its_parent()
    {
        var game = new Game();
        var body = game.CreateObject("body");
        // The parent has a recorder but no collider, so any call it heard would have been passed
        // up from the hand.
        var parentEars = body.AddComponent<TouchRecorder>();
        var hand = game.CreateObject("hand", body);
        var handCollider = hand.AddComponent<SphereCollider>();
        var handEars = handCollider.Listen();
        Bodies.Sphere(game, "ball", new Vector3(0.5f, 0, 0));

        Host(game).RunFrames(1);

        Assert.Equal(["contact begin ball"], handEars.Calls);
        Assert.Empty(parentEars.Calls);
    }

    [Fact]
    public void Two_colliders_of_one_object_never_touch_each_other()
    {
        var game = new Game();
        var first = Bodies.Sphere(game, "hero", Vector3.Zero);
        // Both colliders sit at the same spot and overlap fully, so only their shared object keeps
        // them from being a pair.
        first.Object.AddComponent<BoxCollider>();
        var ears = first.Listen();

        Host(game).RunFrames(2);

        Assert.Empty(ears.Calls);
        // The pair count is checked as well, since silence alone could also mean a pair that was
        // kept but not reported.
        Assert.Equal(0, game.Physics.TouchingPairs);
    }

    [Fact]
    public void Boxes_turn_with_their_object()
    {
        var game = new Game();
        var wall = Bodies.Box(game, "wall", Vector3.Zero, new Vector3(4, 1, 0.2f));
        var ears = wall.Listen();
        // Level, the ball lies 1.5 to the side of a long thin wall; turned a quarter, the wall reaches it.
        Bodies.Sphere(game, "ball", new Vector3(0, 0, 1.5f), radius: 0.3f);
        var host = Host(game);

        host.RunFrames(1);
        Assert.Empty(ears.Calls);

        // Turned about y, the wall's half length of 2 runs along z and covers the ball, which
        // spans 1.2 to 1.8.
        wall.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.RunFrames(1);
        Assert.Equal(["contact begin ball"], ears.Calls);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_other_object_still_hears_it()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var gate = Bodies.Box(game, "gate", Vector3.Zero, Vector3.One, trigger: true);
        gate.Object.AddComponent<Grumpy>();
        var hero = Bodies.Sphere(game, "hero", Vector3.Zero).Listen();
        // The failure is announced before the run, because the exception is thrown on purpose.
        game.Errors.Expect("Grumpy on gate failed");

        Host(game).RunFrames(1);

        // The hero's call must arrive although the gate's receiver throws on the same touch.
        Assert.Equal(["trigger begin gate"], hero.Calls);
        Assert.Contains(log.Messages, m => m.Contains("Grumpy on gate failed in OnTriggerBegin", StringComparison.Ordinal));
    }

    [Fact]
    public void The_contact_pass_allocates_nothing_once_running()
    {
        var game = new Game();
        var counters = new List<CountTouches>();
        for (var i = 0; i < 200; i++)
        {
            // Neighbours stand 0.7 apart and each shape reaches 0.5 from its centre, so each
            // touches the next but not the one after, at 1.4. Boxes at multiples of 6 are
            // triggers, so both kinds of touch occur.
            var c = i % 3 == 0
                ? (Collider)Bodies.Box(game, "box" + i, new Vector3(0, 0, i * 0.7f), Vector3.One, trigger: i % 2 == 0)
                : Bodies.Sphere(game, "ball" + i, new Vector3(0, 0, i * 0.7f));
            counters.Add(c.Object.AddComponent<CountTouches>());
        }

        // Ten frames run first, so that the begins and any growth of buffers are over before the
        // counter is read.
        Host(game).RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The physics is stepped directly, leaving the rest of the host's frame out of the
            // measurement.
            game.Physics.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The row of 200 makes 199 touching pairs. This and the stay counts below show that the
        // measured steps had real work to do.
        Assert.True(game.Physics.TouchingPairs > 100);
        // Even the objects at the two ends have one neighbour, so 100 steps give each at least 100
        // stays.
        Assert.All(counters, c => Assert.True(c.Stays >= 100, $"{c.Object.Name} heard {c.Stays}"));
    }

    /// <summary>
    /// Switching back on must use the same way as switching off, as each way changes only its own
    /// flag.
    /// </summary>
    private static void SetOn(Collider c, SwitchOff how, bool on)
    {
        if (how == SwitchOff.Collider)
        {
            c.IsEnabled = on;
        }
        else
        {
            c.Object.SetActive(on);
        }
    }

    /// <summary>
    /// Counts stays without recording any text, so that listening adds no allocations to the
    /// measured steps. Trigger and solid touches share one count because the row mixes both.
    /// </summary>
    private sealed class CountTouches : Behaviour
    {
        public int Stays { get; private set; }

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnContactStay(Contact contact) => Stays++;
    }

    /// <summary>
    /// Throws only when a trigger overlap begins, so a single step is enough to see the failure.
    /// </summary>
    private sealed class Grumpy : Behaviour
    {
        protected internal override void OnTriggerBegin(Collider other) => throw new InvalidOperationException("no");
    }
}
