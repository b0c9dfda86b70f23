using System.Collections;
using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// Clones a template (or a scene object, or the template stored at a resource path) into the active scene,
/// under <see cref="Parent"/> when set. Placement: at <see cref="At"/>'s world position and rotation, moved by
/// <see cref="Position"/>; else at the world <see cref="Position"/>; else where the template itself places
/// its root. <see cref="Rotation"/>, when set, replaces the rotation.
/// </summary>
public sealed class CloneTemplate : ActionStep
{
    public CloneTemplate(SceneObject? original, SceneObject? parent = null)
    {
        Original = original;
        Parent = parent;
    }

    public CloneTemplate(string resourcePath, SceneObject? parent = null)
    {
        ResourcePath = resourcePath;
        Parent = parent;
    }

    public SceneObject? Original { get; private set; }

    public string? ResourcePath { get; }

    public SceneObject? Parent { get; private set; }

    public SceneObject? At { get; set; }

    public Vector3? Position { get; set; }

    public Quaternion? Rotation { get; set; }

    public override IEnumerator? Execute(ActionContext context)
    {
        var original = Original ?? (ResourcePath is null ? null : context.Game.Templates.Load(ResourcePath));
        if (!context.Require(original, "template")
            || (Parent is not null && !context.Require(Parent, "parent"))
            || (At is not null && !context.Require(At, "placement object")))
        {
            return null;
        }

        if (At is null && Position is null)
        {
            var copy = context.Game.Instantiate(original, Parent);
            if (Rotation is { } turn)
            {
                copy.Transform.Rotation = turn;
            }

            return null;
        }

        var position = (At?.Transform.Position ?? Vector3.Zero) + (Position ?? Vector3.Zero);
        var rotation = Rotation ?? At?.Transform.Rotation ?? original.Transform.LocalRotation;
        context.Game.Instantiate(original, position, rotation, Parent);
        return null;
    }

    protected override void Remap(CloneMap map)
    {
        Original = map.Map(Original);
        Parent = map.Map(Parent);
        At = map.Map(At);
    }
}
