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
        var host = new HeadlessHost(game, 0.02f);
        var recorder = game.CreateObject("thing").AddComponent<Recorder>();

        host.Step();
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
        game.CreateObject("plain").AddComponent<Plain>();
        game.CreateObject("second").AddComponent(new InheritsCounting(heard, "second"));

        host.Step();

        Assert.Equal(["first physics", "second physics", "first frame", "second frame", "first late", "second late"], heard);
    }

    private class Counting(List<string> heard, string name) : Behaviour
    {
        protected internal override void OnPhysicsStep() => heard.Add(name + " physics");

        protected internal override void OnFrame() => heard.Add(name + " frame");

        protected internal override void OnLateFrame() => heard.Add(name + " late");
    }

    private sealed class InheritsCounting(List<string> heard, string name) : Counting(heard, name);

    private sealed class Plain : Behaviour;
}
