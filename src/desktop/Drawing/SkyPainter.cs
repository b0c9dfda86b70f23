using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Paints the sky gradient seen through the camera behind what is drawn already, on one band from the top
/// of the screen down to the horizon, at the far end of the depth range: only pixels no surface covers are
/// worked out. Its corners carry their view rays, unprojected on the CPU, and the horizon colour; the rays
/// run linearly across the screen, so each pixel only measures its ray instead of unprojecting itself. Below
/// the horizon the screen keeps the horizon colour it was cleared with. Call it while the camera's depth test
/// is on.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private const int PositionBuffer = 0;
    private const int RayBuffer = 2;
    private const int HorizonBuffer = 4;

    private readonly Shader _shader;
    private readonly int _top;
    private readonly float[] _positions = new float[4 * 3];
    private readonly float[] _rays = new float[4 * 3];
    private readonly float[] _horizons = new float[4 * 4];
    private Raylib_cs.Mesh _band;
    private Raylib_cs.Material _material;

    public SkyPainter()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _band = MakeBand();
    }

    /// <param name="view">The camera's view (row vectors, as the engine keeps it).</param>
    /// <param name="projection">The camera's projection.</param>
    public void Draw(Matrix4x4 view, Matrix4x4 projection, Colour top, Colour horizon)
    {
        // Which way a pixel looks depends on the camera's turn, not on where it stands.
        var look = (view with { M41 = 0f, M42 = 0f, M43 = 0f }) * projection;
        if (!Matrix4x4.Invert(look, out var inverse))
        {
            return;
        }

        // The band reaches down to where the horizon crosses the lower of the screen's two sides.
        var bottom = MathF.Max(HorizonRow(inverse, -1f), HorizonRow(inverse, 1f));
        if (bottom <= 0f)
        {
            return;
        }

        var low = 1f - MathF.Min(bottom, 1f) * 2f;
        Corner(0, inverse, -1f, 1f);
        Corner(1, inverse, 1f, 1f);
        Corner(2, inverse, -1f, low);
        Corner(3, inverse, 1f, low);
        for (var corner = 0; corner < 4; corner++)
        {
            _horizons[corner * 4] = horizon.r;
            _horizons[corner * 4 + 1] = horizon.g;
            _horizons[corner * 4 + 2] = horizon.b;
            _horizons[corner * 4 + 3] = 1f;
        }

        fixed (float* positions = _positions)
        fixed (float* rays = _rays)
        fixed (float* horizons = _horizons)
        {
            Raylib.UpdateMeshBuffer(_band, PositionBuffer, positions, _positions.Length * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_band, RayBuffer, rays, _rays.Length * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_band, HorizonBuffer, horizons, _horizons.Length * sizeof(float), 0);
        }

        Raylib.SetShaderValue(_shader, _top, RaylibConvert.ToVector3(top), ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_band, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_band);
        Raylib.UnloadShader(_shader);

        // Unloading the material would free the default texture; it owns only its map list.
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>
    /// How far down the screen (0 top, 1 bottom) the horizon crosses one side of it (-1 left, 1 right); above
    /// 1 when the whole side looks up, 0 or less when it all looks down.
    /// </summary>
    private static float HorizonRow(Matrix4x4 inverse, float side)
    {
        var atTop = Ray(inverse, new Vector2(side, 1f)).Y;
        var atBottom = Ray(inverse, new Vector2(side, -1f)).Y;
        if (atTop <= 0f)
        {
            return 0f;
        }

        // A ray's height runs linearly down a side of the screen.
        return atBottom >= 0f ? 1f : atTop / (atTop - atBottom);
    }

    /// <summary>Places a corner of the band on the screen (-1 to 1 each way, y up) with its view ray.</summary>
    private void Corner(int corner, Matrix4x4 inverse, float x, float y)
    {
        var ray = Ray(inverse, new Vector2(x, y));
        _positions[corner * 3] = x;
        _positions[corner * 3 + 1] = y;
        _rays[corner * 3] = ray.X;
        _rays[corner * 3 + 1] = ray.Y;
        _rays[corner * 3 + 2] = ray.Z;
    }

    /// <summary>The view ray through a point of the screen (-1 to 1 each way, y up), from the near plane to the far one.</summary>
    private static Vector3 Ray(Matrix4x4 inverse, Vector2 ndc)
    {
        var near = Vector4.Transform(new Vector4(ndc, -1f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        return new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W;
    }

    private static Raylib_cs.Mesh MakeBand()
    {
        var mesh = new Raylib_cs.Mesh(4, 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocIndices();
        ReadOnlySpan<ushort> corners = [0, 2, 1, 1, 2, 3];
        for (var i = 0; i < corners.Length; i++)
        {
            mesh.Indices[i] = corners[i];
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
