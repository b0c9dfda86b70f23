using System.Numerics;

namespace Tavro.Platform.Rendering;

/// <summary>
/// Triangle data of a shape: positions, normals and texture coordinates per vertex, three indices per
/// triangle. A mesh does not change once built, so a drawing backend may upload it once. Triangles wind so
/// that the cross product of their first two edges, (b − a) × (c − a), points out of the front face. The
/// triangle list is split into sub-meshes, consecutive ranges that a renderer draws with one material each;
/// a mesh built without ranges is one sub-mesh.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh>[] Primitives = CreatePrimitiveSlots();

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uvs;
    private readonly int[] _indices;
    private readonly SubmeshRange[] _submeshes;

    /// <summary>
    /// Builds a mesh from vertex arrays of equal length and a triangle list, split into the given sub-meshes
    /// (none: one sub-mesh of every triangle); bad data throws.
    /// </summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubmeshRange[]? submeshes = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh {name}: every vertex needs a position, a normal and a uv.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name}: {indices.Length} indices do not make whole triangles.");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh {name}: index {index} is past the {positions.Length} vertices.");
            }
        }

        submeshes ??= [new SubmeshRange(0, indices.Length)];
        CheckSubmeshes(name, submeshes, indices.Length);

        Name = name;
        _submeshes = submeshes;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        Bounds = MeshBounds.Of(positions);
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, (0, 0) at the bottom left of a texture.</summary>
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The ranges of the triangle list drawn with one material each, at least one.</summary>
    public ReadOnlySpan<SubmeshRange> Submeshes => _submeshes;

    public int SubmeshCount => _submeshes.Length;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public MeshBounds Bounds { get; }

    /// <summary>The low-poly mesh of a built-in shape; each is built once per process and shared.</summary>
    public static Mesh Primitive(PrimitiveShape shape) =>
        (uint)shape < (uint)Primitives.Length
            ? Primitives[(int)shape].Value
            : throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in shape.");

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void CheckSubmeshes(string name, SubmeshRange[] submeshes, int indexCount)
    {
        if (submeshes.Length == 0)
        {
            throw new ArgumentException($"Mesh {name}: a mesh needs at least one sub-mesh.");
        }

        var next = 0;
        foreach (var range in submeshes)
        {
            if (range.FirstIndex != next || range.IndexCount < 0 || range.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Mesh {name}: sub-mesh {range} does not follow on at index {next} with whole triangles.");
            }

            next = range.End;
        }

        if (next != indexCount)
        {
            throw new ArgumentException($"Mesh {name}: the sub-meshes cover {next} of its {indexCount} indices.");
        }
    }

    private static Lazy<Mesh>[] CreatePrimitiveSlots()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        var slots = new Lazy<Mesh>[shapes.Length];
        foreach (var shape in shapes)
        {
            slots[(int)shape] = new Lazy<Mesh>(() => PrimitiveMeshes.Build(shape));
        }

        return slots;
    }
}

/// <summary>A run of a mesh's triangle list: <see cref="IndexCount"/> indices from <see cref="FirstIndex"/> on.</summary>
public readonly record struct SubmeshRange(int FirstIndex, int IndexCount)
{
    /// <summary>The index just past the range.</summary>
    public int End => FirstIndex + IndexCount;

    public int TriangleCount => IndexCount / 3;
}

/// <summary>An axis-aligned box given by its lowest and highest corner.</summary>
public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static MeshBounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new MeshBounds(min, max);
    }
}
