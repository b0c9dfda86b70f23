using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>Gives an object a tag; "Untagged" takes it out of every tag query.</summary>
public sealed class SetObjectTag(SceneObject? target, string tag) : ActionStep
{
    public SceneObject? Target { get; private set; } = target;

    public string Tag { get; } = tag;

    public override IEnumerator? Execute(ActionContext context)
    {
        if (context.Require(Target, "object to tag"))
        {
            Target.Tag = Tag;
        }

        return null;
    }

    protected override void Remap(CloneMap map) => Target = map.Map(Target);
}
