using System.Numerics;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// Copies placed primitive meshes into one mesh, so many parts of one material cost one draw; parts of
/// several materials go into one sub-mesh per material.
/// </summary>
internal sealed class MeshMerger
{
    private readonly MeshBuilder _builder = new();

    public int VertexCount => _builder.VertexCount;

    /// <summary>Later parts go into the next sub-mesh, drawn with the renderer's next material.</summary>
    public void StartSubmesh() => _builder.StartSubmesh();

    /// <summary>
    /// Adds a mesh under a placement. With a stripe period, texture coordinates run along z, one texture
    /// width per period, so a striped texture paints bands across a long part. With a paint point, every
    /// vertex samples that one point of the texture: parts of many colours share one palette texture.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 placement, float stripePeriod = 0f, Vector2? paintPoint = null)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _builder.VertexCount;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var position = Vector3.Transform(positions[i], placement);
            var normal = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            var uv = paintPoint ?? (stripePeriod > 0f ? new Vector2(position.Z / stripePeriod, 0.5f) : uvs[i]);
            _builder.AddVertex(position, normal, uv);
        }

        // A mirroring placement turns faces inside out unless their winding turns too.
        var mirrored = placement.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = first + indices[i];
            var b = first + indices[i + 1];
            var c = first + indices[i + 2];
            if (mirrored)
            {
                _builder.AddTriangle(a, c, b);
            }
            else
            {
                _builder.AddTriangle(a, b, c);
            }
        }
    }

    public Mesh Build(string name) => _builder.Build(name);
}
