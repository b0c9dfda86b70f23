/*
 * Exercises ActionList, a component that runs a chain of steps on a game's objects and variables.
 * Each test builds the chain with fluent calls, starts it with Run and then moves simulated time
 * forward through a HeadlessHost. Steps run inside the Run call itself until a wait holds them
 * back; the host's frames carry the list on from there. The tests share a setup with two declared
 * globals, Runs and Done, which serve as counters and markers, and a memory log that catches
 * skipped and failed steps.
 */
using System.Numerics;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Actions;

[Collection(AllocationMeasurements.Name)]
public class ActionListTests
{
    private readonly Game _game = new();
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly ActionList _list;

    public ActionListTests()
    {
        // At 0.05 seconds a frame, a 0.5 second wait takes about ten frames; the tests run 0.55
        // seconds to leave one frame to spare for rounding.
        _host = new HeadlessHost(_game, 0.05f);
        _game.Log.AddSink(_log);
        // Globals must be declared before a step uses them; an undeclared one makes its step skip
        // with a log line.
        _game.Globals.DeclareNumber("Runs", 0);
        _game.Globals.DeclareFlag("Done", false);
        _list = _game.CreateObject("finish line").AddComponent<ActionList>();
    }

    [Fact]
    public void Steps_run_in_order_and_each_wait_holds_back_the_ones_after_it()
    {
        var order = new List<string>();
        _list.Do(_ => order.Add("first"))
            .Wait(0.5f)
            .Do(_ => order.Add("second"))
            .Wait(0.5f)
            .Do(_ => order.Add("third"));

        _list.Run();
        // No frame has passed yet, so the first step must have run inside Run.
        Assert.Equal(["first"], order);
        _host.RunSeconds(0.55f);
        Assert.Equal(["first", "second"], order);
        Assert.True(_list.IsRunning);

        _host.RunSeconds(0.5f);
        Assert.Equal(["first", "second", "third"], order);
        Assert.False(_list.IsRunning);
    }

    [Fact]
    public void A_start_while_the_list_still_runs_is_ignored()
    {
        _list.AddGlobal("Runs", 1).Wait(1f);

        _list.Run();
        _host.RunSeconds(0.5f);
        // Half of the wait is still left. A restart here would raise Runs to 2 at once, and a
        // queued start would raise it later, making the last check see 3.
        _list.Run();
        Assert.Equal(1f, _game.Globals.GetFloat("Runs"));

        _host.RunSeconds(0.6f);
        _list.Run();
        Assert.Equal(2f, _game.Globals.GetFloat("Runs"));
    }

    [Fact]
    public void Waits_stand_still_while_the_time_scale_is_zero()
    {
        _list.Wait(0.5f).SetGlobal("Done", true);
        _list.Run();

        _game.Time.TimeScale = 0f;
        // Two seconds of frames are four times the wait, yet none of it may count at time scale
        // zero.
        _host.RunSeconds(2f);
        Assert.False(_game.Globals.GetBool("Done"));

        _game.Time.TimeScale = 1f;
        _host.RunSeconds(0.55f);
        Assert.True(_game.Globals.GetBool("Done"));
    }

    [Fact]
    public void Switching_the_object_off_stops_the_run_for_good()
    {
        _list.Wait(0.5f).SetGlobal("Done", true);
        _list.Run();

        _list.Object.SetActive(false);
        // Switching the object back on must not resume the held wait: the run was ended, not
        // paused.
        _list.Object.SetActive(true);
        _host.RunSeconds(1f);

        Assert.False(_list.IsRunning);
        Assert.False(_game.Globals.GetBool("Done"));
    }

    [Fact]
    public void A_list_that_switches_its_own_object_off_runs_no_further_step()
    {
        // The object goes off in the middle of the Run call, so the list has to notice it between
        // two steps, not at the next frame.
        _list.Deactivate(_list.Object).SetGlobal("Done", true);

        _list.Run();

        Assert.False(_game.Globals.GetBool("Done"));
        Assert.False(_list.IsRunning);
    }

    [Fact]
    public void Stop_ends_the_run_and_a_new_start_runs_from_the_top()
    {
        _list.AddGlobal("Runs", 1).Wait(0.5f).SetGlobal("Done", true);
        _list.Run();

        _list.Stop();
        _host.RunSeconds(1f);
        Assert.False(_game.Globals.GetBool("Done"));

        _list.Run();
        _host.RunSeconds(0.55f);
        // The first step ran in both runs, and Stop does not take back what the first run had
        // already done.
        Assert.Equal(2f, _game.Globals.GetFloat("Runs"));
        Assert.True(_game.Globals.GetBool("Done"));
    }

    [Fact]
    public void Each_step_does_to_the_scene_what_it_names()
    {
        var enemy = _game.CreateObject("enemy");
        enemy.Tag = "ENEMY";
        var locals = enemy.AddComponent<LocalVariables>().DeclareNumber("Checking", 0).DeclareFlag("Hit", false);
        var door = _game.CreateObject("door");
        // The door starts switched off so that Activate has a visible effect.
        door.SetActive(false);
        var wall = _game.CreateObject("wall");
        var other = _game.CreateObject("other").AddComponent<ActionList>().AddGlobal("Runs", 10);
        var jingle = _game.CreateObject("jingle").AddComponent<AudioSource>();
        // The tone lasts one second, so it is still playing after the single 0.05 second frame
        // below.
        jingle.Clip = new ClipSynth(1000).Tone("jingle", 440f, 1f, Waveform.Square, Envelope.Soft);
        var menu = _game.CreateObject("menu").AddComponent<Animator>();
        menu.AddState("idle", 0f);
        menu.AddState("open", 1f);
        menu.AddState("over", 1f);
        menu.AddTransition("open", "Show", "over");

        // Checking goes from 0 to 1 and then to 3. Runs goes to -1 and then to 9 when the other
        // list adds its 10, which shows that AddGlobal takes negative amounts and StartList really
        // runs the other list.
        _list.SetLocal(enemy, "Checking", 1)
            .AddLocal(enemy, "Checking", 2)
            .SetLocal(enemy, "Hit", true)
            .SetGlobal("Done", true)
            .AddGlobal("Runs", -1)
            .Activate(door)
            .Untag(enemy)
            .DestroyObject(wall)
            .StartList(other)
            .PlaySound(jingle)
            .MuteGroup(MixerGroup.Effects)
            .PlayState(menu, "open")
            .SetTrigger(menu, "Show");
        _list.Run();
        // One frame passes before the checks, giving the animator an update in which to act on the
        // trigger and move from "open" to "over".
        _host.Step();

        Assert.Equal(3f, locals.GetFloat("Checking"));
        Assert.True(locals.GetBool("Hit"));
        Assert.True(_game.Globals.GetBool("Done"));
        Assert.Equal(9f, _game.Globals.GetFloat("Runs"));
        Assert.True(door.ActiveSelf);
        Assert.Null(_game.Registry.FindWithTag("ENEMY"));
        Assert.True(wall.IsDestroyed);
        Assert.True(jingle.IsPlaying);
        Assert.True(_game.Audio.IsMuted(MixerGroup.Effects));
        Assert.Equal("over", menu.CurrentStateName);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void A_conditional_step_runs_its_nested_steps_only_when_the_number_compares_true(float dietimes, bool shown)
    {
        var health = _game.CreateObject("health");
        health.AddComponent<LocalVariables>().DeclareNumber("dietimes", dietimes);
        // Only the zero and negative rows satisfy "less or equal 0". The step after the condition
        // adds 1 to Runs in every row, so a condition that fails skips its nested steps and not
        // the rest of the list.
        _list.IfNumber(ActionVariable.Local(health, "dietimes"), NumberComparison.LessOrEqual, 0,
                then => then.Deactivate(health).SetGlobal("Done", true))
            .AddGlobal("Runs", 1);

        _list.Run();

        Assert.Equal(shown, health.ActiveSelf);
        Assert.Equal(!shown, _game.Globals.GetBool("Done"));
        Assert.Equal(1f, _game.Globals.GetFloat("Runs"));
    }

    [Fact]
    public void A_nested_wait_holds_the_list_like_any_other()
    {
        // Done starts false, so the branch is taken; the outer step that sets it must then wait
        // for the nested steps to finish.
        _list.IfFlag(ActionVariable.Global("Done"), false, then => then.Wait(0.5f).AddGlobal("Runs", 1))
            .SetGlobal("Done", true);

        _list.Run();
        Assert.False(_game.Globals.GetBool("Done"));

        _host.RunSeconds(0.55f);
        Assert.Equal(1f, _game.Globals.GetFloat("Runs"));
        Assert.True(_game.Globals.GetBool("Done"));
    }

    [Fact]
    public void A_missing_object_or_variable_is_logged_and_the_list_goes_on()
    {
        var plain = _game.CreateObject("plain");
        _list.Deactivate(null)
            .SetGlobal("Nothing", 1)
            .SetLocal(plain, "Checking", 1)
            .SetGlobal("Runs", true)
            .SetGlobal("Done", true);

        _list.Run();

        Assert.True(_game.Globals.GetBool("Done"));
        // Steps are numbered from 1. A missing target is logged as skipped and a variable of the
        // wrong kind as failed; neither stops the list, so the fifth step still sets Done.
        Assert.Equal(
            [
                "Action list on finish line, step 1 (SetObjectActive) skipped: its object to switch is missing.",
                "Action list on finish line, step 2 (SetNumber) skipped: no global variable \"Nothing\" is declared.",
                "Action list on finish line, step 3 (SetNumber) skipped: plain carries no local variables (asked for \"Checking\").",
                "Action list on finish line, step 4 (SetFlag) failed: The global variable \"Runs\" is a Number, not a Flag.",
            ],
            _log.Messages);
    }

    [Fact]
    public void A_cloned_list_acts_on_the_clone_s_own_objects()
    {
        var template = _game.CreateTemplate("Bull");
        var hittable = _game.CreateObject("CharacterEnemy", template);
        hittable.AddComponent<LocalVariables>().DeclareNumber("Checking", 0);
        var horns = _game.CreateObject("horns", template);
        // The steps refer to objects inside the template, and cloning must redirect them to the
        // matching children of the copy.
        template.AddComponent<ActionList>()
            .SetLocal(hittable, "Checking", 1)
            .IfNumber(ActionVariable.Local(hittable, "Checking"), NumberComparison.Equal, 1, then => then.Deactivate(horns));

        var first = _game.Instantiate(template);
        var second = _game.Instantiate(template);
        first.GetComponent<ActionList>()!.Run();

        // Only the first clone's list ran, so the second clone and the template have to keep 0 and
        // their horns; a reference still pointing at the template would show up in the last
        // checks.
        Assert.Equal(1f, LocalVariables.GetFloat(first.FindChild("CharacterEnemy")!, "Checking"));
        Assert.False(first.FindChild("horns")!.ActiveSelf);
        Assert.Equal(0f, LocalVariables.GetFloat(second.FindChild("CharacterEnemy")!, "Checking"));
        Assert.True(second.FindChild("horns")!.ActiveSelf);
        Assert.Equal(0f, LocalVariables.GetFloat(hittable, "Checking"));
        Assert.True(horns.ActiveSelf);
        Assert.False(second.GetComponent<ActionList>()!.IsRunning);
    }

    [Fact]
    public void Running_a_list_on_a_switched_off_object_is_logged_and_does_nothing()
    {
        _list.SetGlobal("Done", true);
        _list.Object.SetActive(false);

        _list.Run();

        Assert.False(_game.Globals.GetBool("Done"));
        Assert.True(_log.Contains("The action list on finish line is switched off and cannot run."));
    }

    [Fact]
    public void A_list_started_by_one_of_its_own_steps_is_still_running_and_ignores_it()
    {
        // The list starts itself while it is running. Runs staying at 1 proves the inner start was
        // ignored and did not begin again from the top.
        _list.AddGlobal("Runs", 1).StartList(_list).Wait(0.1f);

        _list.Run();

        Assert.Equal(1f, _game.Globals.GetFloat("Runs"));
        Assert.True(_list.IsRunning);
    }

    [Fact]
    public void A_list_stopped_and_started_again_by_its_own_step_runs_anew_and_the_old_run_ends()
    {
        var order = new List<string>();
        var restarted = false;
        _list.Do(_ => order.Add("top"))
            .Do(_ =>
            {
                // The flag limits this to one restart; without it each new run would stop and
                // start the list again without end.
                if (!restarted)
                {
                    restarted = true;
                    _list.Stop();
                    _list.Run();
                }
            })
            .Wait(0.1f)
            .Do(_ => order.Add("end"));

        _list.Run();
        _host.RunSeconds(0.5f);

        // The first "top" is from the old run, the second from the run started inside its step. A
        // single "end" shows that the old run did not go on once the step returned.
        Assert.Equal(["top", "top", "end"], order);
        Assert.False(_list.IsRunning);
    }

    [Fact]
    public void A_list_run_again_and_again_allocates_nothing_once_it_has_run()
    {
        var mover = _game.CreateObject("walker");
        var marker = _game.CreateObject("marker");
        marker.Transform.Position = new Vector3(0, 0, 1);
        _list.AddGlobal("Runs", 1)
            .IfFlag(ActionVariable.Global("Done"), false, then => then.Wait(0.1f).AddGlobal("Runs", 1))
            .With(new MoveAlongPath(mover, [marker], 20f))
            .Wait(0.1f);
        // One run before measuring gets first-use costs, such as compiling and growing buffers,
        // out of the count.
        RunToTheEnd();
        mover.Transform.Position = Vector3.Zero;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            RunToTheEnd();
            // The walker is put back so that each run has the same path to cover.
            mover.Transform.Position = Vector3.Zero;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Done stays false, so each run adds 1 twice: 21 runs, the first included, give 42.
        Assert.Equal(42f, _game.Globals.GetFloat("Runs"));

        void RunToTheEnd()
        {
            _list.Run();
            // The cap of ten frames keeps a stuck list from hanging the test. A run cut short
            // would make the next start be ignored, and the total of 42 would not be reached.
            for (var frame = 0; frame < 10 && _list.IsRunning; frame++)
            {
                _host.Step();
            }
        }
    }

    [Fact]
    public void Clone_steps_place_the_copy_where_they_say()
    {
        var template = _game.CreateTemplate("Splash");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        var marker = _game.CreateObject("marker");
        marker.Transform.Position = new Vector3(4, 0, 20);
        marker.Transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        var holder = _game.CreateObject("holder");
        holder.Transform.Position = new Vector3(0, 0, 100);
        // The three forms place differently: under a holder the template's local offset is kept,
        // giving (0, 1, 100), while a point or a marker replaces the offset altogether.
        _list.Clone(template, holder).CloneAt(template, new Vector3(1, 2, 3)).CloneAt(template, marker);

        _list.Run();

        var clones = new List<SceneObject>();
        foreach (var o in _game.Registry.All)
        {
            if (o.Name == "Splash(Clone)")
            {
                clones.Add(o);
            }
        }

        // The checks by index below rely on the registry listing the clones in the order they were
        // made.
        Assert.Equal(3, clones.Count);
        Assert.Equal(new Vector3(0, 1, 100), clones[0].Transform.Position);
        Assert.Same(holder, clones[0].Parent);
        Assert.Equal(new Vector3(1, 2, 3), clones[1].Transform.Position);
        Assert.Equal(new Vector3(4, 0, 20), clones[2].Transform.Position);
        Assert.Equal(90f, clones[2].Transform.EulerAngles.Y, 2);
    }
}
