/*
 * Reads an object's world placement once, moves something in its parent chain by name, and reads
 * it again. The first read matters, because it gives the transform a chance to keep values that
 * the move must then make stale. Move carries out the named change, and Recomputed works out the
 * expected matrix from local values alone, independent of anything kept.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

/// <summary>World values are kept between reads; any move of the object or of one above it shows in the next read.</summary>
public class TransformWorldTests
{
    /// <summary>
    /// Each name must match a case in Move; an unknown one would move nothing and fail the check
    /// that the placement changed.
    /// </summary>
    public static TheoryData<string> Moves => new()
    {
        "own position", "own rotation", "own scale", "parent position", "parent rotation", "grandparent scale",
        "new parent", "to the root",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_read_world_placement_follows_every_later_move(string move)
    {
        var game = new Game();
        var grandparent = game.CreateObject("grandparent");
        var parent = game.CreateObject("parent", grandparent);
        var other = game.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(0, 0, 50);
        var o = game.CreateObject("o", parent);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalPosition = new Vector3(0, 0, 4);
        // The transformed point is needed beside position and rotation because the object's own
        // scale alters neither of them: at scale 3 the point goes from (2, 2, 6) to (4, 2, 6)
        // while the object stays at (1, 2, 6).
        var before = (o.Transform.Position, o.Transform.Rotation, o.Transform.TransformPoint(Vector3.UnitX));

        Move(move, grandparent, parent, other, o);

        var after = (o.Transform.Position, o.Transform.Rotation, o.Transform.TransformPoint(Vector3.UnitX));
        Assert.NotEqual(before, after);
        Assert.Equal(Recomputed(o.Transform), o.Transform.LocalToWorld);
        Assert.Equal(Vector3.Transform(Vector3.UnitX, Recomputed(o.Transform)), after.Item3);
    }

    private static void Move(string move, SceneObject grandparent, SceneObject parent, SceneObject other, SceneObject o)
    {
        switch (move)
        {
            case "own position": o.Transform.LocalPosition = new Vector3(5, 0, 0); break;
            case "own rotation": o.Transform.LocalEulerAngles = new Vector3(0, 90, 0); break;
            case "own scale": o.Transform.LocalScale = new Vector3(3); break;
            case "parent position": parent.Transform.LocalPosition = new Vector3(-7, 0, 0); break;
            case "parent rotation": parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0); break;
            case "grandparent scale": grandparent.Transform.LocalScale = new Vector3(2); break;
            // Without keepWorld the local position (0, 0, 4) stands, so the world position becomes
            // (0, 0, 54) under the other parent and (0, 0, 4) at the root.
            case "new parent": o.Transform.SetParent(other.Transform, keepWorld: false); break;
            case "to the root": o.Transform.SetParent(null, keepWorld: false); break;
        }
    }

    /// <summary>The world matrix worked out along the parent chain, as the transform did before it kept one.</summary>
    private static Matrix4x4 Recomputed(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
            * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Recomputed(t.Parent);
    }
}
