using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>
/// A capsule collider standing along the object's local y axis. <see cref="Height"/> is the full height,
/// caps included; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set => _radius = Reshaped(value); }

    public float Height { get => _height; set => _height = Reshaped(value); }

    private protected override WorldShape Place(in Matrix4x4 m)
    {
        var up = ScaledAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out var heightScale);
        var radiusScale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var radius = MathF.Abs(Radius) * radiusScale;
        var halfCore = MathF.Max(0f, MathF.Abs(Height) * heightScale * 0.5f - radius);
        var center = Vector3.Transform(Center, m);
        return WorldShape.Round(center - up * halfCore, center + up * halfCore, radius);
    }
}
