using System.Numerics;

namespace Tavro.Scenes.Scenery;

/// <summary>What a prop part is made of: a built-in shape, or a puff of colour powder that drifts up.</summary>
public enum PropShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Quad,
    Powder,
}

/// <summary>
/// One part of a prop model in the model's own space (+z faces the track, y up): its shape, the colour slot
/// it is painted with, its centre, size and turn, and whether it glows rather than takes the sun.
/// </summary>
public sealed record PropPart(PropShape Shape, string Colour, Vector3 At, Vector3 Size, Vector3 Turn, bool Glow)
{
    /// <summary>Half the part's largest size, widened for a turned part: the most it reaches from its centre.</summary>
    public float HalfExtent => MathF.Max(Size.X, MathF.Max(Size.Y, Size.Z)) * (Turn == Vector3.Zero ? 0.5f : 0.71f);

    /// <summary>
    /// Small or thin parts (windows, flags, posts, ropes, goods) are detail: far off they are a few pixels,
    /// so they are drawn near the camera only.
    /// </summary>
    public bool IsDetail
    {
        get
        {
            var largest = MathF.Max(Size.X, MathF.Max(Size.Y, Size.Z));
            var middle = Size.X + Size.Y + Size.Z - largest - MathF.Min(Size.X, MathF.Min(Size.Y, Size.Z));
            return largest < 1.2f || middle < 0.3f;
        }
    }
}

/// <summary>A prop model of the scenery library: a handful of low-poly parts.</summary>
public sealed record PropModel(string Name, IReadOnlyList<PropPart> Parts)
{
    /// <summary>
    /// How far the model reaches from its origin toward the track at scale 1, when its front (+z) faces the
    /// track, turned off that by up to <paramref name="turnDegrees"/>.
    /// </summary>
    public float ReachTowardTrack(float turnDegrees)
    {
        var turn = MathF.Min(turnDegrees, 90f) * MathF.PI / 180f;
        var reach = 0f;
        foreach (var part in Parts)
        {
            var turned = part.Turn != Vector3.Zero;
            var toward = part.At.Z + (turned ? part.HalfExtent : part.Size.Z / 2f);
            var sideways = MathF.Abs(part.At.X) + (turned ? part.HalfExtent : part.Size.X / 2f);
            reach = MathF.Max(reach, toward * MathF.Cos(turn) + sideways * MathF.Sin(turn));
        }

        return reach;
    }
}
