using System.Numerics;

namespace Tavro.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles of a generated mesh. Triangles can be wound by hand or turned to face the
/// way their vertex normals point, which keeps generated shapes free of inside-out faces. Triangles go into
/// the first sub-mesh until <see cref="StartSubmesh"/> starts the next.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private readonly List<int> _submeshStarts = [0];

    public int VertexCount => _positions.Count;

    /// <summary>The sub-meshes so far, the one being filled included.</summary>
    public int SubmeshCount => _submeshStarts.Count;

    /// <summary>Later triangles go into a new sub-mesh, the one drawn with the next material; yields its index.</summary>
    public int StartSubmesh()
    {
        _submeshStarts.Add(_indices.Count);
        return _submeshStarts.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle exactly as wound: (b − a) × (c − a) points out of its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle whose front faces the way its vertex normals point; a triangle without area is left out.</summary>
    public void AddTriangleAlongNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) >= 0f)
        {
            AddTriangle(a, b, c);
        }
        else
        {
            AddTriangle(a, c, b);
        }
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles facing along the normals.</summary>
    public void AddQuadAlongNormals(int a, int b, int c, int d)
    {
        AddTriangleAlongNormals(a, b, c);
        AddTriangleAlongNormals(a, c, d);
    }

    public Mesh Build(string name)
    {
        var submeshes = new SubmeshRange[_submeshStarts.Count];
        for (var i = 0; i < submeshes.Length; i++)
        {
            var end = i + 1 < submeshes.Length ? _submeshStarts[i + 1] : _indices.Count;
            submeshes[i] = new SubmeshRange(_submeshStarts[i], end - _submeshStarts[i]);
        }

        return new Mesh(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], submeshes);
    }
}
