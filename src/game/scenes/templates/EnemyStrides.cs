using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Track;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The animator of an enemy's legs, on its rocking frame apart from the body's animator: standing still, and
/// the stride it moves with. A gallop bounds once a cycle, the body pitching as the pairs reach and gather; a
/// walk takes two steps a cycle, the body bobbing on each and swaying from side to side. A beaten enemy's
/// legs fold away.
/// </summary>
internal static class EnemyStrides
{
    /// <summary>As long as the beaten body takes to dissolve.</summary>
    public const float FoldSeconds = DefeatLook.DissolveSeconds;

    public static readonly Vector3 Folded = new(0.05f);

    public static Animator AddTo(EnemyStride stride)
    {
        var frame = stride.Frame;
        var animator = frame.Object.AddComponent<Animator>();
        var rest = frame.LocalPosition;
        var stand = animator.AddState(EnemyMotion.Stand, 1f);
        stand.Loop = true;
        stand.MoveLocal(frame, rest, rest).RotateLocal(frame, Vector3.Zero, Vector3.Zero);
        foreach (var leg in stride.Legs)
        {
            stand.RotateLocal(leg, Vector3.Zero, Vector3.Zero);
        }

        var cycle = stride.CycleSeconds;
        var half = cycle / 2f;
        var move = animator.AddState(stride.State, cycle);
        move.Loop = true;
        var up = rest + new Vector3(0f, stride.Bob, 0f);
        var steps = stride.Pitches ? 1 : 2;
        var step = cycle / steps;
        for (var i = 0; i < steps; i++)
        {
            move.MoveLocal(frame, rest, up, TweenEasing.EaseInOut, i * step, step / 2f)
                .MoveLocal(frame, up, rest, TweenEasing.EaseInOut, i * step + step / 2f, step / 2f);
        }

        var rock = stride.Pitches ? new Vector3(stride.RockDegrees, 0f, 0f) : new Vector3(0f, 0f, stride.RockDegrees);
        Swing(move, frame, rock, -rock, half);
        var swing = new Vector3(stride.SwingDegrees, 0f, 0f);
        Swing(move, stride.Legs[0], swing, -swing, half);
        Swing(move, stride.Legs[1], -swing, swing, half);
        // Once beaten the legs fold away under the toppling body, which dissolves without them.
        var fold = animator.AddState(EnemyMotion.Fold, FoldSeconds);
        fold.End = AnimatorStateEnd.Hold;
        foreach (var leg in stride.Legs)
        {
            fold.ScaleLocal(leg, Vector3.One, Folded, TweenEasing.EaseInOut);
        }

        animator.DefaultState = EnemyMotion.Stand;
        return animator;
    }

    private static void Swing(AnimatorState state, Transform joint, Vector3 from, Vector3 to, float half) =>
        state.RotateLocal(joint, from, to, TweenEasing.EaseInOut, 0f, half)
            .RotateLocal(joint, to, from, TweenEasing.EaseInOut, half, half);
}
