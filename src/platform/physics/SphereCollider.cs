using System.Numerics;

namespace Tavro.Platform.Physics;

/// <summary>A sphere collider; its radius grows with the largest of the object's scale axes.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set => _radius = Reshaped(value); }

    private protected override WorldShape Place(in Matrix4x4 m)
    {
        var scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var center = Vector3.Transform(Center, m);
        return WorldShape.Round(center, center, MathF.Abs(Radius) * scale);
    }
}
