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
}
