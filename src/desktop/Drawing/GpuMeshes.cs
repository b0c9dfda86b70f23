using Tavro.Platform.Core;
using EngineMesh = Tavro.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// GPU copies of meshes, one per sub-mesh, uploaded the first time the mesh is drawn. Meshes do not change
/// once built, so one upload lasts the whole run. Each sub-mesh carries only the vertices it uses, so a draw
/// costs its own triangles and a large mesh stays within the 16-bit indices raylib draws with.
/// </summary>
internal sealed unsafe class GpuMeshes(Log log) : IDisposable
{
    // Raylib draws indexed meshes with 16-bit indices.
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, GpuMesh?[]> _uploaded = [];
    private readonly HashSet<EngineMesh> _refused = [];

    // Where each vertex of the mesh being uploaded lands in a sub-mesh's own vertices, kept for the next upload.
    private int[] _remap = [];

    /// <summary>The GPU copy of one sub-mesh; false for a sub-mesh without triangles or a mesh that cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, int submesh, out GpuMesh gpu)
    {
        gpu = default;
        if (!_uploaded.TryGetValue(mesh, out var parts))
        {
            if (_refused.Contains(mesh) || !TryUpload(mesh, out parts))
            {
                return false;
            }

            _uploaded[mesh] = parts;
        }

        if ((uint)submesh >= (uint)parts.Length || parts[submesh] is not { } part)
        {
            return false;
        }

        gpu = part;
        return true;
    }

    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
        {
            foreach (var part in parts)
            {
                if (part is { } gpu)
                {
                    Raylib_cs.Raylib.UnloadMesh(gpu);
                }
            }
        }

        _uploaded.Clear();
    }

    private bool TryUpload(EngineMesh mesh, out GpuMesh?[] parts)
    {
        var submeshes = mesh.Submeshes;
        parts = new GpuMesh?[submeshes.Length];
        if (_remap.Length < mesh.VertexCount)
        {
            _remap = new int[mesh.VertexCount];
        }

        var remap = _remap.AsSpan(0, mesh.VertexCount);
        for (var s = 0; s < submeshes.Length; s++)
        {
            var range = submeshes[s];
            if (range.IndexCount == 0)
            {
                continue;
            }

            var used = Compact(mesh, range.FirstIndex, range.End, remap);
            if (used > MaxVertices)
            {
                log.Error($"Mesh {mesh.Name} has {used} vertices in sub-mesh {s}; it is drawn only with 1 to {MaxVertices}.");
                _refused.Add(mesh);
                foreach (var part in parts)
                {
                    if (part is { } gpu)
                    {
                        Raylib_cs.Raylib.UnloadMesh(gpu);
                    }
                }

                return false;
            }

            parts[s] = Upload(mesh, range.FirstIndex, range.End, remap, used);
        }

        return true;
    }

    /// <summary>Numbers the vertices the indices from <paramref name="first"/> to <paramref name="end"/> use in first-use order; yields how many.</summary>
    private static int Compact(EngineMesh mesh, int first, int end, Span<int> remap)
    {
        remap.Fill(-1);
        var indices = mesh.Indices;
        var used = 0;
        for (var i = first; i < end; i++)
        {
            if (remap[indices[i]] < 0)
            {
                remap[indices[i]] = used++;
            }
        }

        return used;
    }

    private static GpuMesh Upload(EngineMesh mesh, int first, int end, ReadOnlySpan<int> remap, int vertexCount)
    {
        var gpu = new GpuMesh(vertexCount, (end - first) / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < remap.Length; i++)
        {
            var at = remap[i];
            if (at < 0)
            {
                continue;
            }

            gpu.Vertices[at * 3] = positions[i].X;
            gpu.Vertices[at * 3 + 1] = positions[i].Y;
            gpu.Vertices[at * 3 + 2] = positions[i].Z;
            gpu.Normals[at * 3] = normals[i].X;
            gpu.Normals[at * 3 + 1] = normals[i].Y;
            gpu.Normals[at * 3 + 2] = normals[i].Z;
            gpu.TexCoords[at * 2] = uvs[i].X;
            gpu.TexCoords[at * 2 + 1] = uvs[i].Y;
        }

        var indices = mesh.Indices;
        for (var i = first; i < end; i++)
        {
            gpu.Indices[i - first] = (ushort)remap[indices[i]];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
