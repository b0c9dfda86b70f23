using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Destroys an object and everything below it (at the end of the frame).</summary>
public sealed class DestroyObject(SceneObject? target) : ActionStep
{
    public SceneObject? Target { get; private set; } = target;

    public override IEnumerator? Execute(ActionContext context)
    {
        if (context.Require(Target, "object to destroy"))
        {
            context.Game.Destroy(Target);
        }

        return null;
    }

    protected override void Remap(CloneMap map) => Target = map.Map(Target);
}
