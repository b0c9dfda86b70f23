using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>A box collider. It turns with its object: contacts and raycasts use the oriented box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes, before scale.</summary>
    public Vector3 Size { get => _size; set => _size = Reshaped(value); }

    private protected override WorldShape Place(in Matrix4x4 m)
    {
        var x = ScaledAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out var sx);
        var y = ScaledAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var sy);
        var z = ScaledAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out var sz);
        var half = Vector3.Abs(Size) * new Vector3(sx, sy, sz) * 0.5f;
        return WorldShape.Box(Vector3.Transform(Center, m), x, y, z, half);
    }
}
