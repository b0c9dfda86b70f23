using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>
/// A collider's shape placed in the world: either a rounded segment (every point within
/// <see cref="Radius"/> of the segment A-B; a sphere when A equals B) or an oriented box.
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfSize;
    public readonly AxisAlignedBox Bounds;

    private WorldShape(bool isBox, Vector3 a, Vector3 b, float radius, Vector3 center, Vector3 axisX, Vector3 axisY,
        Vector3 axisZ, Vector3 halfSize, AxisAlignedBox bounds)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
        Bounds = bounds;
    }

    public static WorldShape Round(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        var bounds = new AxisAlignedBox(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        return new WorldShape(false, a, b, radius, (a + b) * 0.5f, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ,
            Vector3.Zero, bounds);
    }

    /// <summary>A box from its centre, three unit axes at right angles and half its size along each.</summary>
    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize)
    {
        var extent = Vector3.Abs(axisX) * halfSize.X + Vector3.Abs(axisY) * halfSize.Y + Vector3.Abs(axisZ) * halfSize.Z;
        return new WorldShape(true, center, center, 0f, center, axisX, axisY, axisZ, halfSize,
            new AxisAlignedBox(center - extent, center + extent));
    }

    public Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    public float Half(int i) => i switch
    {
        0 => HalfSize.X,
        1 => HalfSize.Y,
        _ => HalfSize.Z,
    };

    /// <summary>A world point in the box's own frame (box shapes only).</summary>
    public Vector3 ToBoxFrame(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A point of the box's own frame back in the world (box shapes only).</summary>
    public Vector3 FromBoxFrame(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
