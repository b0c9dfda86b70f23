/*
 * Pins down how frames, physics steps, routines and timed calls follow the game's clock. Tests
 * attach a Counter or Delayed component, let a HeadlessHost run frames or seconds, or call Frame
 * directly, and then compare counts. Time scale zero separates game time from real time. Frame
 * lengths are chosen so that the expected counts can be worked out by hand.
 */
using System.Collections;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the allocation measurement
/// below from running beside others of that collection.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class TimeTests
{
    private sealed class Counter : Behaviour
    {
        public int PhysicsSteps { get; private set; }

        public int Frames { get; private set; }

        public int ScaledWaitsDone { get; private set; }

        public int RealWaitsDone { get; private set; }

        protected internal override void OnPhysicsStep() => PhysicsSteps++;

        protected internal override void OnFrame() => Frames++;

        /// <summary>
        /// Starts two waits of equal length on different clocks, so the count that moves tells
        /// which clock went on.
        /// </summary>
        public void StartWaits()
        {
            StartRoutine(WaitThen(Wait.Seconds(0.5f), () => ScaledWaitsDone++));
            StartRoutine(WaitThen(Wait.RealSeconds(0.5f), () => RealWaitsDone++));
        }

        /// <summary>
        /// The callback runs only when the routine is resumed after the yield, that is, once the
        /// wait is over.
        /// </summary>
        private static IEnumerator WaitThen(Wait wait, Action then)
        {
            yield return wait;
            then();
        }
    }

    [Fact]
    public void Time_scale_zero_stops_physics_steps_and_game_time_waits_but_frames_go_on()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var counter = game.CreateObject("counter").AddComponent<Counter>();
        host.Step();
        counter.StartWaits();
        game.Time.TimeScale = 0f;
        // Read after a first frame and compared by difference, since that frame may already have
        // added to the counts.
        var stepsBefore = counter.PhysicsSteps;
        var framesBefore = counter.Frames;

        // One second is 60 frames here, enough to end the real wait of 0.5 seconds but not the one
        // in game time. With the scale back at 1, another 0.6 seconds ends that one too.
        host.RunSeconds(1f);

        Assert.Equal(stepsBefore, counter.PhysicsSteps);
        Assert.Equal(framesBefore + 60, counter.Frames);
        Assert.Equal(0, counter.ScaledWaitsDone);
        Assert.Equal(1, counter.RealWaitsDone);

        game.Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Equal(1, counter.ScaledWaitsDone);
        Assert.True(counter.PhysicsSteps > stepsBefore);
    }

    /// <summary>
    /// Each row covers one second of game time, such as 10 frames of 0.1, and so 50 steps of 0.02.
    /// A frame of 0.1 seconds needs five steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.1f, 10, 50)]
    public void Physics_steps_follow_game_time_at_0_02_seconds(float frame, int frames, int expectedSteps)
    {
        var game = new Game();
        var host = new HeadlessHost(game, frame);
        var counter = game.CreateObject("counter").AddComponent<Counter>();

        host.RunFrames(frames);

        // One step fewer is accepted, because summed float frame times can end just short of the
        // last step.
        Assert.InRange(counter.PhysicsSteps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_five_physics_steps_and_counts_the_ones_it_drops()
    {
        var game = new Game();
        var counter = game.CreateObject("counter").AddComponent<Counter>();

        game.Frame(1f / 60f);
        // Five seconds hold 250 steps of 0.02: five run and 245 are counted as dropped. The short
        // frame afterwards must leave the total at five, so dropped steps are not made up later.
        game.Frame(5f);
        game.Frame(1f / 60f);

        Assert.Equal(5, counter.PhysicsSteps);
        Assert.Equal(245, game.Time.DroppedPhysicsSteps);
    }

    [Fact]
    public void A_wait_of_one_and_a_half_seconds_is_not_over_at_1_4_and_is_over_at_1_6()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var done = false;
        var b = game.CreateObject("w").AddComponent<Counter>();
        b.StartRoutine(Sequence());

        // Both checks keep 0.1 seconds away from the 1.5 mark, so that rounding of frame times
        // cannot decide the result.
        host.RunSeconds(1.4f);
        Assert.False(done);
        host.RunSeconds(0.2f);
        Assert.True(done);

        IEnumerator Sequence()
        {
            yield return Wait.Seconds(1.5f);
            done = true;
        }
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_switched_off_and_does_not_come_back()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var ticks = 0;
        var b = game.CreateObject("w").AddComponent<Counter>();
        var routine = b.StartRoutine(Forever(() => ticks++));
        host.RunFrames(3);
        var seen = ticks;

        // Three frames pass switched off and three switched on again; the tick count may grow in
        // neither stretch, so the routine has ended rather than paused.
        b.Object.SetActive(false);
        host.RunFrames(3);
        b.Object.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(seen, ticks);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Ticks once each time it is resumed and has no end of its own, so a test using it sees it
    /// stop only from outside.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_handle_kept_past_its_routine_s_end_stops_nothing_that_runs_later()
    {
        var game = new Game();
        var b = game.CreateObject("w").AddComponent<Counter>();
        var host = new HeadlessHost(game);
        var finished = b.StartRoutine(Once());
        host.RunFrames(2);

        var ticks = 0;
        var later = b.StartRoutine(Forever(() => ticks++));
        // The handle belongs to a routine that ended during the two frames above; stopping it must
        // not touch the one started since.
        b.StopRoutine(finished);
        host.RunFrames(3);

        Assert.False(finished.IsRunning);
        Assert.True(later.IsRunning);
        // Three frames give four ticks: one when the routine starts, before any frame, and one in
        // each frame.
        Assert.Equal(4, ticks);

        static IEnumerator Once()
        {
            yield return null;
        }
    }

    [Fact]
    public void A_timed_call_started_again_by_its_own_call_back_keeps_time_and_allocates_nothing()
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.1f);
        var b = game.CreateObject("w").AddComponent<Counter>();
        // Room for 64 entries keeps the list from growing while allocations are measured; a
        // growing list would spoil the count of zero.
        var calls = new List<long>(64);
        // Declared before it is assigned because the callback uses the variable to start the same
        // call again.
        TimedCall? every = null;
        every = new TimedCall(() =>
        {
            calls.Add(game.Time.FrameCount);
            every!.Start(b, Wait.Seconds(0.5f));
        });
        every.Start(b, Wait.Seconds(0.5f));
        // Twelve frames let the call fire at frames 5 and 10, so that one-time allocations are
        // over before the baseline is read.
        host.RunFrames(12);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([5, 10, 15, 20], calls.Take(4));
        // In all 62 frames run, and a call every fifth frame makes 12, the last at frame 60.
        Assert.Equal(12, calls.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_timed_call_started_while_it_still_waits_runs_both_waits_to_their_end()
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.1f);
        var b = game.CreateObject("w").AddComponent<Counter>();
        var calls = new List<long>();
        var call = new TimedCall(() => calls.Add(game.Time.FrameCount));

        call.Start(b, Wait.Seconds(0.5f));
        host.RunFrames(2);
        // The second start comes after frame 2 and neither cancels nor moves the first: waits of
        // five frames each end at frames 5 and 7.
        call.Start(b, Wait.Seconds(0.5f));
        host.RunFrames(10);

        Assert.Equal([5, 7], calls);
    }

    private sealed class Delayed : Behaviour
    {
        public int Calls { get; private set; }

        public void Ring() => Calls++;
    }

    [Fact]
    public void A_delayed_call_by_name_fires_once_in_game_time()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var b = game.CreateObject("d").AddComponent<Delayed>();
        b.CallLater(nameof(Delayed.Ring), 1f);

        // Two seconds at scale zero exceed the delay of one second, yet nothing may fire. Then 0.9
        // seconds stay short of it, 0.2 more pass it, and the last two seconds show that the call
        // does not repeat.
        game.Time.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.Equal(0, b.Calls);

        game.Time.TimeScale = 1f;
        host.RunSeconds(0.9f);
        Assert.Equal(0, b.Calls);
        host.RunSeconds(0.2f);
        Assert.Equal(1, b.Calls);
        host.RunSeconds(2f);
        Assert.Equal(1, b.Calls);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_operation_is_logged_not_thrown()
    {
        var game = new Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var b = game.CreateObject("d").AddComponent<Delayed>();

        b.CallLater("NoSuchThing", 0.1f);

        // No frame has run by now, so the missing name has to be noticed when CallLater is called,
        // not when the delay is over.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchThing"));
    }
}
