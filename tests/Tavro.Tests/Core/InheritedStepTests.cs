/*
 * Checks that inherited frame steps are called in creation order, at the host's default frame
 * time. A recording class, one derived from it and one without steps are added in turn, and two
 * frames fill a shared list. The default time leaves the first frame without a physics step, so
 * the list also shows the point where physics joins in.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

/// <summary>The frame steps reach a behaviour through whichever class of its line declares them.</summary>
public class InheritedStepTests
{
    [Fact]
    public void Steps_declared_by_a_base_class_run_in_creation_order_with_the_others()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var heard = new List<string>();
        game.CreateObject("first").AddComponent(new Counting(heard, "first"));
        game.CreateObject("plain").AddComponent<Plain>();
        game.CreateObject("second").AddComponent(new InheritsCounting(heard, "second"));

        // The second frame holds the first physics step.
        host.RunFrames(2);

        // Four entries for the first frame and six for the second. Within each kind of step
        // "first" precedes "second", and all of one kind are done before the next begins.
        Assert.Equal(["first frame", "second frame", "first late", "second late",
            "first physics", "second physics", "first frame", "second frame", "first late", "second late"], heard);
    }

    private class Counting(List<string> heard, string name) : Behaviour
    {
        protected internal override void OnPhysicsStep() => heard.Add(name + " physics");

        protected internal override void OnFrame() => heard.Add(name + " frame");

        protected internal override void OnLateFrame() => heard.Add(name + " late");
    }

    /// <summary>
    /// Declares no step of its own, so looking for overrides on the exact class alone would miss
    /// it.
    /// </summary>
    private sealed class InheritsCounting(List<string> heard, string name) : Counting(heard, name);

    private sealed class Plain : Behaviour;
}
