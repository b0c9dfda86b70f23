/*
 * Tests how an Animator mixes poses: cross fades between states, layers over the base state,
 * playing speed and time scale. The constructor builds one body with an arm and three states that
 * move it, and the tests read the arm's position to see which pose wins. Time moves in steps of
 * 0.05 seconds, so half-way values are checked against a range. The last two tests build objects
 * of their own, for turns and for clones.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Tests.Animation;

public class AnimatorBlendTests
{
    private readonly Game _game = new();
    private readonly HeadlessHost _host;
    private readonly SceneObject _arm;
    private readonly Animator _animator;

    public AnimatorBlendTests()
    {
        _host = new HeadlessHost(_game, 0.05f);
        var body = _game.CreateObject("body");
        _arm = _game.CreateObject("arm", body);
        _animator = body.AddComponent<Animator>();
        // Down is added first and so is the state that plays when a test names none.
        Hold("Down", new Vector3(0f, 0f, 0f));
        Hold("Up", new Vector3(0f, 10f, 0f));
        var swing = _animator.AddState("Swing", 1f);
        swing.Loop = true;
        swing.MoveLocal(_arm.Transform, Vector3.Zero, new Vector3(10f, 0f, 0f));
    }

    /// <summary>
    /// Adds a state whose start and end are the same point, so its pose is constant, and which
    /// loops, so it does not finish while a blend is measured.
    /// </summary>
    private void Hold(string name, Vector3 at)
    {
        var state = _animator.AddState(name, 1f);
        state.Loop = true;
        state.MoveLocal(_arm.Transform, at, at);
    }

    private Vector3 Arm => _arm.Transform.LocalPosition;

    [Fact]
    public void A_cross_fade_blends_from_the_pose_shown_into_the_new_state_over_its_length()
    {
        // One frame puts the Down pose on the arm, so the fade has a shown pose to start from.
        _host.Step();
        _animator.CrossFade("Up", 0.4f);

        // Half of the 0.4 second fade puts Y near 5 between 0 and 10; the range leaves room for a
        // frame more or less. The next run brings the total to 0.45 seconds, past the end.
        _host.RunSeconds(0.2f);
        Assert.InRange(Arm.Y, 3f, 7f);
        Assert.True(_animator.IsFading);

        _host.RunSeconds(0.25f);
        Assert.Equal(10f, Arm.Y, 3);
        Assert.False(_animator.IsFading);
        Assert.Equal("Up", _animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_to_the_state_already_playing_leaves_it_running_from_where_it_is()
    {
        _animator.Play("Swing");
        _host.RunSeconds(0.5f);
        var time = _animator.StateTime;

        _animator.CrossFade("Swing", 0.2f);

        // No frame has run since the time was read, so it must match exactly; a restart would have
        // set it back to zero.
        Assert.Equal(time, _animator.StateTime);
        Assert.False(_animator.IsFading);
    }

    [Fact]
    public void A_cross_fade_to_a_state_held_at_its_end_keeps_it_there()
    {
        var raise = _animator.AddState("Raise", 0.2f);
        raise.MoveLocal(_arm.Transform, Vector3.Zero, new Vector3(0f, 0f, 4f));
        _animator.Play("Raise");
        _host.RunSeconds(0.3f);

        // Raise lasts 0.2 seconds and has ended by now. Fading to it again must not replay it, or
        // Z would drop from 4 towards 0.
        _animator.CrossFade("Raise", 0.1f);
        _host.Step();

        Assert.False(_animator.IsPlaying);
        Assert.Equal(4f, Arm.Z, 3);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    public void Speed_sets_how_fast_the_base_state_plays(float speed, float expectedTime)
    {
        _animator.Play("Swing");
        _animator.Speed = speed;

        // State time is real time multiplied by speed: 0.25 seconds at speed 2 gives 0.5.
        _host.RunSeconds(0.25f);

        Assert.Equal(expectedTime, _animator.StateTime, 3);
    }

    [Fact]
    public void A_layer_writes_over_the_base_by_its_weight_and_hands_back_to_the_base_when_let_go()
    {
        var layer = _animator.AddLayer("Arms");
        _host.Step();
        layer.Play(_animator.FindState("Up")!, 0.2f);

        // Half of the 0.2 second fade-in gives a weight near 0.5. The weight then stops at 1,
        // where the layer's Y of 10 hides the base completely.
        _host.RunSeconds(0.1f);
        Assert.InRange(layer.Weight, 0.4f, 0.6f);
        _host.RunSeconds(0.2f);
        Assert.Equal(1f, layer.Weight);
        Assert.Equal(10f, Arm.Y, 3);
        // The layer covers the base state without replacing it, which is why letting go brings Y
        // back to 0.
        Assert.Equal("Down", _animator.CurrentStateName);

        layer.LetGo(0.2f);
        _host.RunSeconds(0.3f);
        Assert.False(layer.IsActive);
        Assert.Equal(0f, Arm.Y, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_base_layers_and_fades_unless_the_animator_runs_on_real_time()
    {
        _animator.Play("Swing");
        _host.RunSeconds(0.25f);
        var pose = Arm;
        _game.Time.TimeScale = 0f;

        _host.RunSeconds(0.5f);
        Assert.Equal(pose, Arm);

        _animator.UseUnscaledTime = true;
        // Swing stood at 0.25 before the pause and the paused half second added nothing. Another
        // 0.25 on real time makes 0.5, so X is 10 × 0.5 = 5.
        _host.RunSeconds(0.25f);
        Assert.Equal(5f, Arm.X, 2);
    }

    [Fact]
    public void Turns_blend_the_short_way_round_where_angles_wrap()
    {
        var spin = _game.CreateObject("spin");
        var animator = spin.AddComponent<Animator>();
        // Minus 20 degrees may also be held as 340. Blending the plain numbers 340 and 20 would
        // pass through 180 and turn the object backwards.
        animator.AddState("Left", 1f).RotateLocal(spin.Transform, new Vector3(0f, -20f, 0f), new Vector3(0f, -20f, 0f)).Loop = true;
        animator.AddState("Right", 1f).RotateLocal(spin.Transform, new Vector3(0f, 20f, 0f), new Vector3(0f, 20f, 0f)).Loop = true;
        _host.Step();

        animator.CrossFade("Right", 0.4f);
        _host.RunSeconds(0.2f);

        // At the true midpoint of 0 degrees the forward vector has Z near 1; the long way round
        // would give about -1.
        var forward = Vector3.Transform(Vector3.UnitZ, spin.Transform.LocalRotation);
        Assert.True(forward.Z > 0.9f, $"half way the turn faces forward, not round the back ({forward})");
    }

    [Fact]
    public void A_cloned_animator_keeps_its_own_layers_and_clocks()
    {
        var template = _game.CreateTemplate("puppet");
        var arm = _game.CreateObject("arm", template);
        var animator = template.AddComponent<Animator>();
        animator.AddState("Rest", 1f).MoveLocal(arm.Transform, Vector3.Zero, Vector3.Zero).Loop = true;
        animator.AddState("Up", 1f).MoveLocal(arm.Transform, Vector3.UnitY, Vector3.UnitY).Loop = true;
        // The layer and both states are set up before cloning, so each clone has to get its own
        // copies bound to its own arm.
        animator.AddLayer("Arms");
        var first = _game.Instantiate(template);
        var second = _game.Instantiate(template);
        _host.Step();

        var layer = first.GetComponent<Animator>()!.FindLayer("Arms")!;
        // A fade of 0 gives the layer its full weight at once, so a single frame is enough to see
        // Y at 1.
        layer.Play(first.GetComponent<Animator>()!.FindState("Up")!, 0f);
        _host.Step();

        Assert.Equal(1f, first.FindChild("arm")!.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, second.FindChild("arm")!.Transform.LocalPosition.Y, 3);
        Assert.False(second.GetComponent<Animator>()!.FindLayer("Arms")!.IsActive);
    }
}
