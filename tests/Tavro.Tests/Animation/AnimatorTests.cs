/*
 * Tests an Animator on one button object: easing curves, looping and finishing, triggers and
 * transitions, pausing and cloning. AnimatorWith attaches the animator with its states, the host
 * runs time in steps of 0.05 seconds, and the tests compare the resulting transform or colour with
 * values worked out from the tweens. The state added first is the default and plays without a call
 * to Play, which most tests rely on. The log sink is there for the warning about unknown states.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Animation;

public class AnimatorTests
{
    private readonly Game _game = new();
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly SceneObject _button;

    public AnimatorTests()
    {
        _host = new HeadlessHost(_game, 0.05f);
        _game.Log.AddSink(_log);
        _button = _game.CreateObject("button");
    }

    private static Vector3 X(float x) => new(x, 0, 0);

    /// <summary>
    /// Adds the states in the order given, and that order matters: the first one becomes the
    /// default state.
    /// </summary>
    private Animator AnimatorWith(params AnimatorState[] states)
    {
        var animator = _button.AddComponent<Animator>();
        foreach (var state in states)
        {
            animator.AddState(state);
        }

        return animator;
    }

    /// <summary>
    /// The cubic ease in and out at a quarter gives 10 × 4 × 0.25³ = 0.625, and by symmetry 9.375
    /// at three quarters. EaseOutBack runs past its target, hence values above 10 before it settles
    /// there. The case of 1.5 seconds outlasts the one-second state and must stay on the end value.
    /// </summary>
    [Theory]
    [InlineData(TweenEasing.Linear, 0.25f, 2.5f)]
    [InlineData(TweenEasing.Linear, 0.5f, 5f)]
    [InlineData(TweenEasing.EaseInOut, 0.25f, 0.625f)]
    [InlineData(TweenEasing.EaseInOut, 0.75f, 9.375f)]
    [InlineData(TweenEasing.EaseOutBack, 0.5f, 10.877f)]
    [InlineData(TweenEasing.EaseOutBack, 0.75f, 10.641f)]
    [InlineData(TweenEasing.EaseOutBack, 1f, 10f)]
    [InlineData(TweenEasing.EaseInOut, 1.5f, 10f)]
    public void A_tween_follows_its_easing_midway_and_lands_on_its_end_value(TweenEasing easing, float seconds, float x)
    {
        AnimatorWith(new AnimatorState("slide", 1f).MoveLocal(_button.Transform, X(0), X(10), easing));

        _host.RunSeconds(seconds);

        Assert.Equal(x, _button.Transform.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("turn")]
    [InlineData("scale")]
    public void A_held_pose_is_written_back_over_a_change_made_between_frames(string value)
    {
        // One vector serves as position, angles and scale, and differs from the neutral value of
        // each. Start and end are equal, so the pose does not change with time.
        var held = new Vector3(3, 45, 2);
        var t = _button.Transform;
        var hold = new AnimatorState("hold", 1f) { Loop = true };
        AnimatorWith(value switch
        {
            "move" => hold.MoveLocal(t, held, held),
            "turn" => hold.RotateLocal(t, held, held),
            _ => hold.ScaleLocal(t, held, held),
        });
        _host.Step();
        var shown = (t.LocalPosition, t.LocalRotation, t.LocalScale);

        // All three values are wiped, though the state drives only one of them; the other two were
        // neutral already, so the comparison below still holds for them.
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        _host.Step();

        Assert.Equal(shown, (t.LocalPosition, t.LocalRotation, t.LocalScale));
        // Guards against an empty pass: if the animator had written nothing, both readings would
        // be neutral and equal.
        Assert.NotEqual((Vector3.Zero, Quaternion.Identity, Vector3.One), shown);
    }

    [Fact]
    public void Rotation_scale_and_colour_of_a_child_reach_their_values()
    {
        var icon = _game.CreateObject("icon", _button);
        var swatch = icon.AddComponent<Swatch>();
        AnimatorWith(new AnimatorState("pop", 1f)
            .RotateLocal(icon.Transform, Vector3.Zero, new Vector3(0, 90, 0))
            .ScaleLocal(icon.Transform, Vector3.Zero, Vector3.One * 2)
            .Tint(swatch, Colour.Clear, Colour.Red));

        _host.RunSeconds(0.5f);
        Assert.Equal(45f, icon.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, swatch.Colour.r, 3);
        Assert.Equal(0.5f, swatch.Colour.a, 3);

        // The total is now 1.1 seconds, past the end of the state, so the targets must be met
        // exactly and not just approached.
        _host.RunSeconds(0.6f);
        Assert.Equal(90f, icon.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(Vector3.One * 2, icon.Transform.LocalScale);
        Assert.Equal(Colour.Red, swatch.Colour);
        // The tweens are aimed at the child, so the object that carries the animator must stay
        // put.
        Assert.Equal(Vector3.Zero, _button.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(AnimatorStateEnd.Hold, 10f)]
    [InlineData(AnimatorStateEnd.Return, 0f)]
    public void A_finished_state_holds_its_end_or_returns_to_its_start(AnimatorStateEnd end, float x)
    {
        var animator = AnimatorWith(new AnimatorState("slide", 0.5f) { End = end }
            .MoveLocal(_button.Transform, X(0), X(10)));

        // The run is twice the length of the state, so the end behaviour has taken over: Hold
        // leaves X at 10, Return puts it back to 0.
        _host.RunSeconds(1f);

        Assert.False(animator.IsPlaying);
        Assert.Equal("slide", animator.CurrentStateName);
        Assert.Equal(x, _button.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_looping_state_starts_over_and_keeps_playing()
    {
        var animator = AnimatorWith(new AnimatorState("pulse", 1f) { Loop = true }
            .MoveLocal(_button.Transform, X(0), X(10)));

        // 2.5 seconds are two full passes and half of a third, so X is 10 × 0.5 = 5.
        _host.RunSeconds(2.5f);

        Assert.True(animator.IsPlaying);
        Assert.Equal(5f, _button.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void One_value_moves_in_legs_and_a_delayed_tween_shows_its_start_before_it_begins()
    {
        var swatch = _button.AddComponent<Swatch>();
        // Two tweens share the position, one for each half of the state. The second gives no
        // length and runs to the end of the state. While it waits it must not write its start of 1
        // over the first leg, whereas the tint has no earlier leg and shows its start at once.
        AnimatorWith(new AnimatorState("hop", 1f)
            .MoveLocal(_button.Transform, X(0), X(1), length: 0.5f)
            .MoveLocal(_button.Transform, X(1), X(3), delay: 0.5f)
            .Tint(swatch, Colour.Clear, Colour.White, delay: 0.5f));

        // Checked before any frame has run, so the start colour must be applied when the state is
        // set up.
        Assert.Equal(Colour.Clear, swatch.Colour);
        _host.RunSeconds(0.25f);
        Assert.Equal(0.5f, _button.Transform.LocalPosition.X, 3);
        Assert.Equal(Colour.Clear, swatch.Colour);

        // At 0.75 the second leg is half done: 1 + (3 - 1) × 0.5 = 2.
        _host.RunSeconds(0.5f);
        Assert.Equal(2f, _button.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    [InlineData(1.35f)]
    public void Each_frame_shows_the_leg_that_writes_last_and_tweens_timed_alike_keep_their_own_curves(float seconds)
    {
        var arm = _game.CreateObject("arm", _button).Transform;
        var reach = new Vector3(40, 0, 0);
        // Tweens of the same length and delay use different easings here, so sharing one eased
        // value between them would show up as a wrong position or turn.
        var animator = AnimatorWith(new AnimatorState("swing", 1f) { Loop = true }
            .RotateLocal(arm, Vector3.Zero, reach, TweenEasing.EaseInOut, 0f, 0.5f)
            .RotateLocal(arm, reach, Vector3.Zero, TweenEasing.EaseInOut, 0.5f, 0.5f)
            .MoveLocal(_button.Transform, X(0), X(10), TweenEasing.EaseOutBack, 0f, 0.5f)
            .MoveLocal(_button.Transform, X(10), X(0), TweenEasing.EaseOutBack, 0.5f, 0.5f)
            .ScaleLocal(arm, Vector3.One, Vector3.One * 2, TweenEasing.EaseInOut, 0f, 0.5f));

        _host.RunSeconds(seconds);

        // The expected values start from the animator's own clock and not from the seconds run,
        // which keeps rounding in the frame steps out of the comparison. A run of 1.35 wraps to
        // about 0.35, in the first leg.
        var time = animator.StateTime;
        var second = time >= 0.5f;
        var progress = (time - (second ? 0.5f : 0f)) / 0.5f;
        // Worked as start plus difference times eased progress, since the checks below compare
        // floats without a tolerance and another order of operations could differ in the last
        // bits.
        var turn = second ? reach + (Vector3.Zero - reach) * TweenEasing.EaseInOut.Apply(progress)
            : reach * TweenEasing.EaseInOut.Apply(progress);
        // A spare object turns the angles into a rotation through the same setter, so both sides
        // are rounded alike.
        var expected = _game.CreateObject("expected").Transform;
        expected.LocalEulerAngles = turn;
        Assert.Equal(expected.LocalRotation, arm.LocalRotation);
        var x = second ? X(10) + (X(0) - X(10)) * TweenEasing.EaseOutBack.Apply(progress)
            : X(10) * TweenEasing.EaseOutBack.Apply(progress);
        Assert.Equal(x, _button.Transform.LocalPosition);
        // The scale has a single leg, so in the second half it keeps that leg's end value of 2.
        var scale = second ? Vector3.One * 2 : Vector3.One + Vector3.One * TweenEasing.EaseInOut.Apply(progress);
        Assert.Equal(scale, arm.LocalScale);
    }

    [Fact]
    public void A_trigger_moves_between_states_and_waits_while_no_transition_takes_it()
    {
        var animator = AnimatorWith(
            new AnimatorState("hidden", 0f),
            new AnimatorState("idle", 0f),
            new AnimatorState("shown", 0.5f).MoveLocal(_button.Transform, X(0), X(4)));
        // The transition leaves from idle only, so in hidden the trigger finds no taker and stays
        // set.
        animator.AddTransition("idle", "Show", "shown");

        animator.SetTrigger("Show");
        _host.RunFrames(3);
        Assert.Equal("hidden", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Show"));

        // The trigger set earlier is still waiting, so entering idle is enough to move on to
        // shown, and taking the transition uses the trigger up.
        animator.Play("idle");
        _host.RunSeconds(1f);
        Assert.Equal("shown", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Show"));
        Assert.Equal(4f, _button.Transform.LocalPosition.X, 3);

        animator.Play("idle");
        animator.SetTrigger("Show");
        // The trigger is cleared before a frame can act on it, so no transition follows.
        animator.ResetTrigger("Show");
        _host.RunFrames(3);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_transition_from_any_state_fires_from_whichever_state_plays()
    {
        var animator = AnimatorWith(new AnimatorState("open", 1f) { Loop = true }, new AnimatorState("closed", 0f));
        // A null source makes the transition available from whichever state is playing.
        animator.AddTransition(null, "Close", "closed");

        animator.SetTrigger("Close");
        _host.Step();

        Assert.Equal("closed", animator.CurrentStateName);
    }

    [Fact]
    public void A_finished_state_is_announced_once_and_its_finish_transition_follows()
    {
        var animator = AnimatorWith(
            new AnimatorState("intro", 0.5f).MoveLocal(_button.Transform, X(0), X(2)),
            new AnimatorState("idle", 1f) { Loop = true });
        animator.AddTransitionOnFinish("intro", "idle");
        var finished = new List<string>();
        animator.StateFinished += state => finished.Add(state.Name);

        // Two seconds leave time for idle to loop; looping is not finishing, so the list holds
        // intro alone.
        _host.RunSeconds(2f);

        Assert.Equal(["intro"], finished);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.True(animator.IsPlaying);
        // Idle has no tween of its own, so the button keeps the position where intro left it.
        Assert.Equal(2f, _button.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_unknown_state_is_logged_once_and_the_current_state_plays_on()
    {
        var animator = AnimatorWith(new AnimatorState("idle", 1f) { Loop = true });

        animator.Play("button anim");
        // The second call repeats the mistake on purpose: the log must not fill up when the same
        // wrong name is asked for again and again.
        animator.Play("button anim");

        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal(1, _log.Count("Animator on button has no state \"button anim\"; it stays in \"idle\"."));
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void Only_an_animator_on_real_time_moves_while_the_game_is_paused(bool unscaled, float x)
    {
        var animator = AnimatorWith(new AnimatorState("menu", 1f).MoveLocal(_button.Transform, X(0), X(10)));
        animator.UseUnscaledTime = unscaled;
        _game.Time.TimeScale = 0f;

        // Half of the one-second move gives 5 on real time; on game time the clock stands still
        // and X stays at 0.
        _host.RunSeconds(0.5f);

        Assert.Equal(x, _button.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Coming_on_again_starts_the_default_state_unless_a_state_was_asked_for_while_off()
    {
        var animator = AnimatorWith(
            new AnimatorState("idle", 0f).MoveLocal(_button.Transform, X(0), X(0)),
            new AnimatorState("open", 1f).MoveLocal(_button.Transform, X(0), X(10)));
        animator.Play("open");
        _host.RunSeconds(0.5f);

        // Open was half way through, but switching the object off forgets it and coming on begins
        // with the default state, idle.
        _button.SetActive(false);
        _button.SetActive(true);
        Assert.Equal("idle", animator.CurrentStateName);

        _button.SetActive(false);
        // A state asked for while the object is off takes the place of the default when it comes
        // on, and starts from time 0.
        animator.Play("open");
        _button.SetActive(true);
        Assert.Equal("open", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_cloned_animator_moves_the_clone_s_own_child()
    {
        var template = _game.CreateTemplate("panel");
        var child = _game.CreateObject("frame", template);
        // The tween is bound to the template's child, so cloning must point it at the matching
        // child of the clone.
        template.AddComponent<Animator>()
            .AddState("open", 1f)
            .MoveLocal(child.Transform, X(0), X(10));

        var clone = _game.Instantiate(template);
        _host.RunSeconds(1f);

        Assert.Equal(10f, clone.FindChild("frame")!.Transform.LocalPosition.X, 3);
        // The template's own child must not move at all; a tween still bound to it would have
        // carried it to 10.
        Assert.Equal(0f, child.Transform.LocalPosition.X);
    }
}
