using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The states of an enemy's animator: a breathing idle, the short threat move of every shot (an archer draws
/// and looses in it), a knock when colour hits, and the topple of defeat. Each state sets the model's turn and
/// the bow's pose, so a state cut short by another never leaves the model crooked. The colour a hit leaves is
/// the hit feedback's to show, not these states'.
/// </summary>
internal static class EnemyAnimations
{
    public const string Idle = "Idle";
    public const string Threat = "Threat";
    public const string Flinch = "Flinch";
    public const string Beaten = "Beaten";

    private const float ThreatSeconds = 0.6f;
    private const float ThreatRise = 0.25f;
    private const float FlinchSeconds = 0.2f;
    private const float BeatenSeconds = 0.45f;

    /// <summary>The draw takes most of the threat; the loose snaps the string home.</summary>
    private const float DrawSeconds = 0.4f;
    private const float LooseSeconds = 0.08f;
    private static readonly EnemyPose Knock = new(new Vector3(0f, 0f, -0.12f), new Vector3(-8f, 0f, 0f));

    public static void AddTo(Animator animator, Transform model, EnemyLook look)
    {
        var rest = model.LocalPosition;

        var idle = animator.AddState(Idle, 1.2f);
        idle.Loop = true;
        idle.MoveLocal(model, rest, rest + new Vector3(0f, 0.05f, 0f), TweenEasing.EaseInOut, length: 0.6f)
            .MoveLocal(model, rest + new Vector3(0f, 0.05f, 0f), rest, TweenEasing.EaseInOut, delay: 0.6f)
            .RotateLocal(model, Vector3.Zero, Vector3.Zero);
        BowAtRest(idle, look.Draw);

        var threat = animator.AddState(Threat, ThreatSeconds);
        ThereAndBack(threat, model, rest, look.Threat, ThreatRise);
        if (look.Draw is { } draw)
        {
            DrawAndLoose(threat, draw.Hand, draw.Pull);
            DrawAndLoose(threat, draw.String, draw.Pull);
        }

        var flinch = animator.AddState(Flinch, FlinchSeconds);
        ThereAndBack(flinch, model, rest, Knock, FlinchSeconds * 0.4f);
        BowAtRest(flinch, look.Draw);

        var beaten = animator.AddState(Beaten, BeatenSeconds);
        beaten.MoveLocal(model, rest, rest + look.Beaten.Offset, TweenEasing.EaseInOut)
            .RotateLocal(model, Vector3.Zero, look.Beaten.TurnDegrees, TweenEasing.EaseInOut);
        BowAtRest(beaten, look.Draw);
        if (look.Draw is { } drawn)
        {
            // The drawing hand folds away like the legs; the rest of the body dissolves.
            beaten.ScaleLocal(drawn.Hand, Vector3.One, EnemyStrides.Folded, TweenEasing.EaseInOut);
        }

        animator.DefaultState = Idle;
        animator.AddTransitionOnFinish(Threat, Idle).AddTransitionOnFinish(Flinch, Idle);
    }

    private static void DrawAndLoose(AnimatorState state, Transform part, Vector3 pull)
    {
        var rest = part.LocalPosition;
        state.MoveLocal(part, rest, rest + pull, TweenEasing.EaseInOut, 0f, DrawSeconds)
            .MoveLocal(part, rest + pull, rest, TweenEasing.EaseOutBack, DrawSeconds, LooseSeconds);
    }

    private static void BowAtRest(AnimatorState state, EnemyDraw? draw)
    {
        if (draw is null)
        {
            return;
        }

        state.MoveLocal(draw.Hand, draw.Hand.LocalPosition, draw.Hand.LocalPosition)
            .ScaleLocal(draw.Hand, Vector3.One, Vector3.One)
            .MoveLocal(draw.String, draw.String.LocalPosition, draw.String.LocalPosition);
    }

    /// <summary>Out to a pose by <paramref name="turnAt"/> seconds, then back to rest by the end of the state.</summary>
    private static void ThereAndBack(AnimatorState state, Transform model, Vector3 rest, EnemyPose pose, float turnAt)
    {
        var back = state.Duration - turnAt;
        state.MoveLocal(model, rest, rest + pose.Offset, TweenEasing.EaseInOut, length: turnAt)
            .MoveLocal(model, rest + pose.Offset, rest, TweenEasing.EaseInOut, delay: turnAt, length: back)
            .RotateLocal(model, Vector3.Zero, pose.TurnDegrees, TweenEasing.EaseInOut, length: turnAt)
            .RotateLocal(model, pose.TurnDegrees, Vector3.Zero, TweenEasing.EaseInOut, delay: turnAt, length: back);
    }
}
