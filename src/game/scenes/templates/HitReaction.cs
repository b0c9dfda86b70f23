using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Scenes.Templates;

/// <summary>
/// What an enemy does when the hero's colour hits it: one life less; on the last one it is marked beaten,
/// topples and greys, and leaves the track half a second later; otherwise it flinches. The flinch keeps the
/// list running for a moment, and a start while it runs is ignored, so a spray counts one hit per moment.
/// </summary>
internal static class HitReaction
{
    public const float FlinchSeconds = 0.2f;
    /// <summary>Long enough for the beaten enemy's pieces to dissolve before it leaves.</summary>
    public const float FallSeconds = 0.65f;

    public static void Fill(ActionList list, SceneObject root, SceneObject body, SceneObject health, Animator animator,
        bool isBull)
    {
        var lives = ActionVariable.Local(health, LocalVariableNames.dietimes);
        list.AddLocal(health, LocalVariableNames.dietimes, -1f)
            .IfNumber(lives, NumberComparison.LessOrEqual, 0f, beaten =>
            {
                beaten.SetLocal(body, LocalVariableNames.Checking, 1f);
                if (isBull)
                {
                    beaten.SetLocal(health, LocalVariableNames.bulldies, 0f);
                }

                beaten.PlayState(animator, EnemyAnimations.Beaten)
                    .Wait(FallSeconds)
                    .Deactivate(root);
            })
            .IfNumber(lives, NumberComparison.Greater, 0f, standing => standing
                .PlayState(animator, EnemyAnimations.Flinch)
                .Wait(FlinchSeconds));
    }
}
