/*
 * Pins down the order in which behaviours get their steps within a frame, and what happens when
 * one is switched on or off partway through. The test behaviours write to a list, mostly one
 * shared by several of them, and the assertions compare that list with the expected sequence. Each
 * test steps the host by hand; those that care only about a later frame run a first one to get the
 * starts over with, then clear the list.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Steps { get; } = [];

        protected internal override void OnCreated() => Steps.Add("created");

        protected internal override void OnEnabled() => Steps.Add("enabled");

        protected internal override void OnFirstFrame() => Steps.Add("first");

        protected internal override void OnPhysicsStep() => Steps.Add("physics");

        protected internal override void OnFrame() => Steps.Add("frame");

        protected internal override void OnLateFrame() => Steps.Add("late");

        protected internal override void OnDisabled() => Steps.Add("disabled");

        protected internal override void OnDestroyed() => Steps.Add("destroyed");
    }

    [Fact]
    public void A_behaviour_runs_its_steps_in_the_documented_order()
    {
        var game = new Game();
        // At 0.02 each Step holds one physics step, the first included, so "physics" stands before
        // "frame" in both rounds.
        var host = new HeadlessHost(game, 0.02f);
        var recorder = game.CreateObject("thing").AddComponent<Recorder>();

        host.Step();
        // Destroying only asks: the object still runs the whole second frame, and "disabled" and
        // "destroyed" come after its late step.
        recorder.Object.Destroy();
        host.Step();

        Assert.Equal(
            ["created", "enabled", "first", "physics", "frame", "late", "physics", "frame", "late", "disabled", "destroyed"],
            recorder.Steps);
    }

    [Fact]
    public void Steps_declared_by_a_base_class_run_in_creation_order_with_the_others()
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.02f);
        var heard = new List<string>();
        game.CreateObject("first").AddComponent(new Counting(heard, "first"));
        // Plain overrides no step and sits between the two recording behaviours, so it must leave
        // no trace and not disturb their order.
        game.CreateObject("plain").AddComponent<Plain>();
        game.CreateObject("second").AddComponent(new InheritsCounting(heard, "second"));

        host.Step();

        Assert.Equal(["first physics", "second physics", "first frame", "second frame", "first late", "second late"], heard);
    }

    // Behaviours a, b, c in creation order; in one frame step the actor switches the target off, on, or off and on.
    [Theory]
    [InlineData("a", "c", "off", "a b")]
    [InlineData("c", "a", "off", "a b c")]
    [InlineData("b", "b", "off", "a b c")]
    [InlineData("a", "c", "on", "a b c")]
    [InlineData("c", "a", "on", "b c")]
    [InlineData("a", "b", "off on", "a b c")]
    [InlineData("b", "b", "off on", "a b c")]
    [InlineData("c", "b", "off on", "a b c")]
    public void A_behaviour_switched_during_the_frame_step_runs_in_it_only_when_it_lies_further_on(
        string actor, string target, string switches, string expected)
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.02f);
        var heard = new List<string>();
        var named = new Dictionary<string, Switching>();
        foreach (var name in new[] { "a", "b", "c" })
        {
            named[name] = game.CreateObject(name).AddComponent(new Switching(heard, name));
        }

        host.Step();
        if (switches == "on")
        {
            // Started once and switched off since, so switching it on starts it again at once.
            named[target].IsEnabled = false;
            host.Step();
        }

        // Drops what the preparing steps recorded, so only the frame in which the actor acts is
        // compared.
        heard.Clear();
        named[actor].Act = () =>
        {
            // "off on" makes two turns inside one OnFrame call, and the target must still run just
            // once, whether its turn is past, present or to come.
            foreach (var turn in switches.Split(' '))
            {
                named[target].IsEnabled = turn == "on";
            }
        };
        host.Step();

        // Position decides. When a switches c off, c has not had its turn and the result is "a b";
        // when c switches a off, a has already run. When c switches a on, a's turn is past and it
        // waits for the next frame, giving "b c".
        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void A_behaviour_switched_off_during_the_frame_step_misses_the_late_frame_step()
    {
        var game = new Game();
        var host = new HeadlessHost(game, 0.02f);
        var heard = new List<string>();
        var first = game.CreateObject("first").AddComponent(new Counting(heard, "first"));
        var second = game.CreateObject("second").AddComponent(new Switching(heard, "second"));
        host.Step();
        heard.Clear();

        // Runs in second's frame step, after first has had its own. So first keeps its physics and
        // frame entries, and only "first late" is missing.
        second.Act = () => first.Object.SetActive(false);
        host.Step();

        Assert.Equal(["first physics", "first frame", "second"], heard);
    }

    private sealed class Switching(List<string> heard, string name) : Behaviour
    {
        /// <summary>
        /// Null means that the behaviour only records its name.
        /// </summary>
        public Action? Act { get; set; }

        protected internal override void OnFrame()
        {
            heard.Add(name);
            // Taken and cleared before the call, so an action runs in one frame only, even if it
            // throws.
            var act = Act;
            Act = null;
            act?.Invoke();
        }
    }

    private class Counting(List<string> heard, string name) : Behaviour
    {
        protected internal override void OnPhysicsStep() => heard.Add(name + " physics");

        protected internal override void OnFrame() => heard.Add(name + " frame");

        protected internal override void OnLateFrame() => heard.Add(name + " late");
    }

    /// <summary>
    /// Overrides nothing itself, so its entries show that steps inherited from a base class are
    /// called too.
    /// </summary>
    private sealed class InheritsCounting(List<string> heard, string name) : Counting(heard, name);

    private sealed class Plain : Behaviour;
}
