/*
 * Applies a fixed on or off state to its target in one call, with no work left for later frames.
 */
using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Switches an object on or off.</summary>
public sealed class SetObjectActive(SceneObject? target, bool active) : ActionStep
{
    public SceneObject? Target { get; private set; } = target;

    public bool Active { get; } = active;

    public override IEnumerator? Execute(ActionContext context)
    {
        // When the target fails this check, nothing is switched and null is still returned.
        if (context.Require(Target, "object to switch"))
        {
            Target.SetActive(Active);
        }

        return null;
    }

    protected override void Remap(CloneMap map) => Target = map.Map(Target);
}
