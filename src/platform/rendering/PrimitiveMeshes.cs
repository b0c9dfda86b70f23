using System.Numerics;

namespace Tavro.Platform.Rendering;

/// <summary>Builds the low-poly built-in shapes; vertex count sets the cost of a frame, so they stay coarse.</summary>
internal static class PrimitiveMeshes
{
    private const int SphereRings = 8;
    private const int SphereSegments = 8;
    private const int RoundSides = 12;
    private const float Radius = 0.5f;

    public static Mesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Flat("Plane", Vector3.UnitX * 5f, Vector3.UnitZ * 5f, Vector3.UnitY),
        PrimitiveShape.Quad => Flat("Quad", Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ),
        PrimitiveShape.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in shape."),
    };

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddFace(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.Build("Cube");
    }

    /// <summary>One square side of the unit cube: u and v are the texture's right and up on that side.</summary>
    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v)
    {
        var centre = normal * 0.5f;
        AddSquare(b, centre, u * 0.5f, v * 0.5f, normal);
    }

    private static Mesh Flat(string name, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        var b = new MeshBuilder();
        AddSquare(b, Vector3.Zero, halfU, halfV, normal);
        return b.Build(name);
    }

    private static void AddSquare(MeshBuilder b, Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        var p0 = b.AddVertex(centre - halfU - halfV, normal, new Vector2(0, 0));
        var p1 = b.AddVertex(centre + halfU - halfV, normal, new Vector2(1, 0));
        var p2 = b.AddVertex(centre + halfU + halfV, normal, new Vector2(1, 1));
        var p3 = b.AddVertex(centre - halfU + halfV, normal, new Vector2(0, 1));
        b.AddQuadAlongNormals(p0, p1, p2, p3);
    }

    private static Mesh Sphere()
    {
        var b = new MeshBuilder();
        var rows = new List<(float Angle, float YOffset)>();
        for (var i = 0; i <= SphereRings; i++)
        {
            rows.Add((MathF.PI * i / SphereRings, 0f));
        }

        AddLatitudeRows(b, rows, SphereSegments, height: 1f);
        return b.Build("Sphere");
    }

    /// <summary>A sphere split at its equator, the halves pulled apart by the straight part of the capsule.</summary>
    private static Mesh Capsule()
    {
        const int capRings = SphereRings / 2;
        var b = new MeshBuilder();
        var rows = new List<(float Angle, float YOffset)>();
        for (var i = 0; i <= capRings; i++)
        {
            rows.Add((MathF.PI / 2f * i / capRings, 0.5f));
        }

        for (var i = 0; i <= capRings; i++)
        {
            rows.Add((MathF.PI / 2f * (1f + (float)i / capRings), -0.5f));
        }

        AddLatitudeRows(b, rows, SphereSegments, height: 2f);
        return b.Build("Capsule");
    }

    /// <summary>
    /// Rings of a round shape from the top pole down: each row is a polar angle from +y and a vertical shift.
    /// Normals are those of a sphere, so the straight band between two shifted rows faces sideways.
    /// </summary>
    private static void AddLatitudeRows(MeshBuilder b, List<(float Angle, float YOffset)> rows, int segments, float height)
    {
        var first = b.VertexCount;
        foreach (var (angle, yOffset) in rows)
        {
            for (var j = 0; j <= segments; j++)
            {
                var normal = Around(2f * MathF.PI * j / segments, MathF.Sin(angle), MathF.Cos(angle));
                var position = normal * Radius + new Vector3(0, yOffset, 0);
                b.AddVertex(position, normal, new Vector2((float)j / segments, position.Y / height + 0.5f));
            }
        }

        var stride = segments + 1;
        for (var i = 0; i < rows.Count - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * stride + j;
                b.AddQuadAlongNormals(a, a + stride, a + stride + 1, a + 1);
            }
        }
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        AddSide(b, bottomY: -1f, topY: 1f, topRadius: Radius, slope: 0f);
        AddCap(b, 1f, Vector3.UnitY);
        AddCap(b, -1f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh Cone()
    {
        var b = new MeshBuilder();
        // The side leans back by radius over height, so its normals tilt up by that much.
        AddSide(b, bottomY: -0.5f, topY: 0.5f, topRadius: 0f, slope: Radius / 1f);
        AddCap(b, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static void AddSide(MeshBuilder b, float bottomY, float topY, float topRadius, float slope)
    {
        var first = b.VertexCount;
        for (var j = 0; j <= RoundSides; j++)
        {
            var u = (float)j / RoundSides;
            var angle = 2f * MathF.PI * u;
            var normal = Vector3.Normalize(Around(angle, 1f, slope));
            b.AddVertex(Around(angle, Radius, bottomY), normal, new Vector2(u, 0));
            b.AddVertex(Around(angle, topRadius, topY), normal, new Vector2(u, 1));
        }

        for (var j = 0; j < RoundSides; j++)
        {
            var a = first + 2 * j;
            b.AddQuadAlongNormals(a, a + 2, a + 3, a + 1);
        }
    }

    private static void AddCap(MeshBuilder b, float y, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= RoundSides; j++)
        {
            var angle = 2f * MathF.PI * j / RoundSides;
            var rim = Around(angle, Radius, y);
            b.AddVertex(rim, normal, new Vector2(0.5f + rim.X, 0.5f + rim.Z));
        }

        for (var j = 0; j < RoundSides; j++)
        {
            b.AddTriangleAlongNormals(centre, first + j, first + j + 1);
        }
    }

    /// <summary>The point at an angle around the y axis, at a distance from it and a height.</summary>
    private static Vector3 Around(float angle, float distance, float y) =>
        new(MathF.Cos(angle) * distance, y, MathF.Sin(angle) * distance);
}
