using Tavro.Platform.Core;
using EngineMesh = Tavro.Platform.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// GPU copies of meshes, uploaded the first time each is drawn. Meshes do not change once built, so one
/// upload lasts the whole run.
/// </summary>
internal sealed unsafe class GpuMeshes(Log log) : IDisposable
{
    // Raylib draws indexed meshes with 16-bit indices.
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, GpuMesh> _uploaded = [];
    private readonly HashSet<EngineMesh> _refused = [];

    public bool TryGet(EngineMesh mesh, out GpuMesh gpu)
    {
        if (_uploaded.TryGetValue(mesh, out gpu))
        {
            return true;
        }

        if (_refused.Contains(mesh))
        {
            return false;
        }

        if (mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices)
        {
            log.Error($"Mesh {mesh.Name} has {mesh.VertexCount} vertices; it is drawn only with 1 to {MaxVertices}.");
            _refused.Add(mesh);
            return false;
        }

        gpu = Upload(mesh);
        _uploaded[mesh] = gpu;
        return true;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu);
        }

        _uploaded.Clear();
    }

    private static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            gpu.Vertices[i * 3] = positions[i].X;
            gpu.Vertices[i * 3 + 1] = positions[i].Y;
            gpu.Vertices[i * 3 + 2] = positions[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            gpu.TexCoords[i * 2] = uvs[i].X;
            gpu.TexCoords[i * 2 + 1] = uvs[i].Y;
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i++)
        {
            gpu.Indices[i] = (ushort)indices[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
