/*
 * Sets the trigger inside Execute and returns null, so the step leaves no work to run over time.
 */
using System.Collections;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Platform.Actions;

/// <summary>Sets a trigger of an animator.</summary>
public sealed class SetAnimatorTrigger(Animator? animator, string trigger) : ActionStep
{
    public Animator? Animator { get; private set; } = animator;

    public string Trigger { get; } = trigger;

    public override IEnumerator? Execute(ActionContext context)
    {
        // An animator that fails this check leaves the step without effect.
        if (context.Require(Animator, "animator"))
        {
            Animator.SetTrigger(Trigger);
        }

        return null;
    }

    /// <summary>
    /// A copied step then triggers the animator the map gives it.
    /// </summary>
    protected override void Remap(CloneMap map) => Animator = map.Map(Animator);
}
