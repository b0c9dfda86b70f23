using System.Collections;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;

namespace Tavro.Platform.Actions;

/// <summary>Starts a named state of an animator; the list goes on at once.</summary>
public sealed class PlayAnimatorState(Animator? animator, string state) : ActionStep
{
    public Animator? Animator { get; private set; } = animator;

    public string State { get; } = state;

    public override IEnumerator? Execute(ActionContext context)
    {
        if (context.Require(Animator, "animator"))
        {
            Animator.Play(State);
        }

        return null;
    }

    protected override void Remap(CloneMap map) => Animator = map.Map(Animator);
}
