/*
 * Checks the states that objects and components pass through as they are switched, stepped and
 * destroyed. The tests read LifeState after each action, which shows which changes happen at once
 * and which wait for a frame of the host. The last test asks for moves outside those paths and
 * expects them to be refused.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class LifecycleStateTests
{
    private sealed class Probe : Behaviour;

    [Fact]
    public void A_behaviour_moves_through_one_state_per_step()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var holder = game.CreateObject("holder");
        holder.SetActive(false);
        var probe = holder.AddComponent<Probe>();
        // On an object that is switched off, an added component stays New.
        var seen = new List<ComponentState> { probe.LifeState };

        holder.SetActive(true);
        seen.Add(probe.LifeState);
        // Switched off before its first frame, the probe goes back to Created. Stopped is reached
        // only after it has started, as the later switch shows.
        probe.IsEnabled = false;
        seen.Add(probe.LifeState);
        probe.IsEnabled = true;
        host.Step();
        seen.Add(probe.LifeState);
        holder.SetActive(false);
        seen.Add(probe.LifeState);
        // A component that started before returns to Started at once, with no frame in between.
        holder.SetActive(true);
        seen.Add(probe.LifeState);
        // The request alone leaves the probe Started, which is why that state appears twice in a
        // row below. The step after it brings Destroyed.
        game.Destroy(holder);
        seen.Add(probe.LifeState);
        host.Step();
        seen.Add(probe.LifeState);

        Assert.Equal(
            [
                ComponentState.New, ComponentState.Running, ComponentState.Created, ComponentState.Started,
                ComponentState.Stopped, ComponentState.Started, ComponentState.Started, ComponentState.Destroyed,
            ],
            seen);
        Assert.Equal(ObjectState.Destroyed, holder.LifeState);
    }

    [Fact]
    public void An_object_asked_to_go_is_pending_until_the_end_of_the_frame_and_a_second_ask_changes_nothing()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var thing = game.CreateObject("thing");

        game.Destroy(thing);
        game.Destroy(thing);

        Assert.Equal(ObjectState.DestroyPending, thing.LifeState);
        host.Step();
        Assert.Equal(ObjectState.Destroyed, thing.LifeState);
    }

    [Fact]
    public void A_template_and_its_parts_stay_held_and_a_clone_of_it_is_alive_with_fresh_components()
    {
        var game = new Game();
        var template = game.CreateTemplate("Bull");
        template.AddComponent<Probe>();

        var clone = game.Instantiate(template);

        // The template's component stays New while the clone's is Running straight away, so the
        // clone does not take over the state of what it was copied from.
        Assert.Equal(ObjectState.Held, template.LifeState);
        Assert.Equal(ComponentState.New, template.GetComponent<Probe>()!.LifeState);
        Assert.Equal(ObjectState.Alive, clone.LifeState);
        Assert.Equal(ComponentState.Running, clone.GetComponent<Probe>()!.LifeState);
    }

    [Fact]
    public void A_move_no_step_makes_is_refused_as_an_engine_fault()
    {
        var game = new Game();
        var probe = game.CreateObject("holder").AddComponent<Probe>();
        var panel = game.CreateObject("panel");
        game.Destroy(panel);
        // One frame brings the probe to Started and the panel to Destroyed. From there, going back
        // to Running or Alive is no valid move.
        new HeadlessHost(game).Step();

        Assert.Throws<InvalidOperationException>(() => probe.MoveTo(ComponentState.Running));
        Assert.Throws<InvalidOperationException>(() => panel.MoveTo(ObjectState.Alive));
        // A refused move must leave the state as it was.
        Assert.Equal(ComponentState.Started, probe.LifeState);
    }
}
