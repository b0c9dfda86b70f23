using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The hero's animator: a breathing idle and a run cycle on the base, a cheer and a fall for the end of a
/// level, and two layers over the base, one raising the arms to spray and one jolting the body when ink hits.
/// Every base state writes every joint, so a layer let go or a cross-fade always lands on a whole pose.
/// </summary>
public static class HeroAnimations
{
    private const float HurtSeconds = 0.3f;

    /// <summary>Arms held down from the aiming pose when not spraying; 0 aims the squirters straight ahead.</summary>
    private const float ArmsLowered = 55f;

    private const float ArmsRaised = -165f;

    /// <summary>Lowered arms swing a little clear of the body, so they show from behind.</summary>
    private const float ArmsOut = 14f;

    public static void AddTo(Animator animator, HeroRig rig, HeroGait gait)
    {
        AddIdle(animator, rig);
        AddRun(animator, rig, gait);
        AddCheer(animator, rig);
        AddFall(animator, rig);

        var spray = animator.AddState(HeroMotion.Spray, 0.14f);
        spray.Loop = true;
        foreach (var arm in rig.Arms)
        {
            // A small kick as each squirt leaves.
            spray.RotateLocal(arm, new Vector3(-4f, 0f, 0f), Vector3.Zero, TweenEasing.EaseInOut);
        }

        var hurt = animator.AddState(HeroMotion.Hurt, HurtSeconds);
        ThereAndBack(hurt, rig.Rig, TweenKind.Turn, Vector3.Zero, new Vector3(-9f, 0f, 0f), 0.08f);
        ThereAndBack(hurt, rig.Rig, TweenKind.Move, Vector3.Zero, new Vector3(0f, 0.03f, -0.15f), 0.08f);
        ThereAndBack(hurt, rig.Torso, TweenKind.Turn, Vector3.Zero, new Vector3(-12f, 14f, 0f), 0.1f);

        animator.AddLayer(HeroMotion.ArmsLayer);
        animator.AddLayer(HeroMotion.HitLayer);
        animator.DefaultState = HeroMotion.Idle;
    }

    private static void AddIdle(Animator animator, HeroRig rig)
    {
        var idle = animator.AddState(HeroMotion.Idle, 1.6f);
        idle.Loop = true;
        Hold(idle, rig.Rig, Vector3.Zero, Vector3.Zero);
        ThereAndBack(idle, rig.Torso, TweenKind.Turn, Vector3.Zero, new Vector3(3f, 0f, 0f), 0.8f);
        foreach (var leg in rig.Legs)
        {
            idle.RotateLocal(leg, Vector3.Zero, Vector3.Zero);
        }

        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? ArmsOut : -ArmsOut;
            ThereAndBack(idle, rig.Arms[i], TweenKind.Turn, new Vector3(ArmsLowered, 0f, side),
                new Vector3(ArmsLowered - 6f, 0f, side), 0.8f);
        }
    }

    /// <summary>
    /// Two steps per cycle: the legs swing in opposition, each arm against its own leg, the body rises as the
    /// legs pass and dips as they spread, and the torso leans in and twists with the stride.
    /// </summary>
    private static void AddRun(Animator animator, HeroRig rig, HeroGait gait)
    {
        var cycle = gait.CycleSeconds;
        var half = cycle / 2f;
        var quarter = cycle / 4f;
        var run = animator.AddState(HeroMotion.Run, cycle);
        run.Loop = true;
        var down = Vector3.Zero;
        var up = new Vector3(0f, gait.Bob, 0f);
        run.MoveLocal(rig.Rig, down, up, TweenEasing.EaseInOut, 0f, quarter)
            .MoveLocal(rig.Rig, up, down, TweenEasing.EaseInOut, quarter, quarter)
            .MoveLocal(rig.Rig, down, up, TweenEasing.EaseInOut, half, quarter)
            .MoveLocal(rig.Rig, up, down, TweenEasing.EaseInOut, half + quarter, quarter)
            .RotateLocal(rig.Rig, Vector3.Zero, Vector3.Zero);
        var twist = new Vector3(gait.LeanDegrees, gait.TwistDegrees, 0f);
        var untwist = new Vector3(gait.LeanDegrees, -gait.TwistDegrees, 0f);
        Swing(run, rig.Torso, twist, untwist, half);
        for (var i = 0; i < 2; i++)
        {
            // The right leg starts back, the left forward; each arm swings against its own leg.
            var forward = i == 0 ? 1f : -1f;
            Swing(run, rig.Legs[i], new Vector3(forward * gait.StrideDegrees, 0f, 0f),
                new Vector3(-forward * gait.StrideDegrees, 0f, 0f), half);
            Swing(run, rig.Arms[i], new Vector3(ArmsLowered - forward * gait.ArmSwingDegrees, 0f, forward * ArmsOut),
                new Vector3(ArmsLowered + forward * gait.ArmSwingDegrees, 0f, forward * ArmsOut), half);
        }
    }

    /// <summary>The hero jumps for joy with both arms waving over its head.</summary>
    private static void AddCheer(Animator animator, HeroRig rig)
    {
        var cheer = animator.AddState(HeroMotion.Cheer, 0.7f);
        cheer.Loop = true;
        ThereAndBack(cheer, rig.Rig, TweenKind.Move, Vector3.Zero, new Vector3(0f, 0.45f, 0f), 0.35f);
        cheer.RotateLocal(rig.Rig, Vector3.Zero, Vector3.Zero)
            .RotateLocal(rig.Torso, new Vector3(-6f, 0f, 0f), new Vector3(-6f, 0f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            ThereAndBack(cheer, rig.Legs[i], TweenKind.Turn, Vector3.Zero, new Vector3(-25f, 0f, side * 8f), 0.35f);
            ThereAndBack(cheer, rig.Arms[i], TweenKind.Turn, new Vector3(ArmsRaised, 0f, side * -10f),
                new Vector3(ArmsRaised, 0f, side * 25f), 0.35f);
        }
    }

    /// <summary>The beaten hero topples backwards, arms flung up, and lies still.</summary>
    private static void AddFall(Animator animator, HeroRig rig)
    {
        var fall = animator.AddState(HeroMotion.Fall, 0.9f);
        fall.End = AnimatorStateEnd.Hold;
        fall.RotateLocal(rig.Rig, Vector3.Zero, new Vector3(-86f, 0f, 0f), TweenEasing.EaseOutBack, 0f, 0.7f)
            .MoveLocal(rig.Rig, Vector3.Zero, new Vector3(0f, 0.12f, -0.2f), TweenEasing.EaseInOut, 0f, 0.7f)
            .RotateLocal(rig.Torso, Vector3.Zero, new Vector3(-10f, 0f, 0f));
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            fall.RotateLocal(rig.Legs[i], Vector3.Zero, new Vector3(-20f * side, 0f, side * 10f), TweenEasing.EaseInOut)
                .RotateLocal(rig.Arms[i], new Vector3(ArmsLowered, 0f, 0f), new Vector3(-120f, 0f, side * 40f), TweenEasing.EaseInOut);
        }
    }

    /// <summary>From one turn to another over half a cycle and back over the other half.</summary>
    private static void Swing(AnimatorState state, Transform joint, Vector3 from, Vector3 to, float half) =>
        state.RotateLocal(joint, from, to, TweenEasing.EaseInOut, 0f, half)
            .RotateLocal(joint, to, from, TweenEasing.EaseInOut, half, half);

    private static void Hold(AnimatorState state, Transform joint, Vector3 position, Vector3 turn) =>
        state.MoveLocal(joint, position, position).RotateLocal(joint, turn, turn);

    /// <summary>Out to a value by <paramref name="turnAt"/> seconds, back by the end of the state.</summary>
    private static void ThereAndBack(AnimatorState state, Transform joint, TweenKind kind, Vector3 rest, Vector3 peak,
        float turnAt)
    {
        var back = state.Duration - turnAt;
        if (kind == TweenKind.Turn)
        {
            state.RotateLocal(joint, rest, peak, TweenEasing.EaseInOut, 0f, turnAt)
                .RotateLocal(joint, peak, rest, TweenEasing.EaseInOut, turnAt, back);
        }
        else
        {
            state.MoveLocal(joint, rest, peak, TweenEasing.EaseInOut, 0f, turnAt)
                .MoveLocal(joint, peak, rest, TweenEasing.EaseInOut, turnAt, back);
        }
    }

    private enum TweenKind
    {
        Move,
        Turn,
    }
}
