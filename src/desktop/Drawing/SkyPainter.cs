using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Paints the sky gradient seen through the camera before the scene is drawn: a dome around the eye whose
/// vertices carry the colours, so the blend is paid per vertex, not per pixel. Below the horizon the screen
/// keeps the horizon colour it was cleared with.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    // Rings are placed where the blend's colour moves in equal steps, so its steep start at the horizon
    // gets as many rings as the flat top.
    private const int Rings = 24;
    private const int Segments = 32;
    private const float BlendPower = 0.6f;

    private Raylib_cs.Mesh _dome;
    private Raylib_cs.Material _material;
    private (Colour Top, Colour Horizon) _painted;
    private bool _uploaded;

    public SkyPainter()
    {
        _material = Raylib.LoadMaterialDefault();
    }

    /// <param name="eye">The camera's position; the dome is centred on it.</param>
    /// <param name="radius">Between the camera's near and far clip distances.</param>
    public void Draw(Vector3 eye, float radius, Colour top, Colour horizon)
    {
        if (!_uploaded || _painted != (top, horizon))
        {
            Rebuild(top, horizon);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var place = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_dome, _material, RaylibConvert.ToRaylib(place));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            Raylib.UnloadMesh(_dome);
        }

        // Unloading the material would free the default shader and texture; it owns only its map list.
        Raylib.MemFree(_material.Maps);
    }

    private void Rebuild(Colour top, Colour horizon)
    {
        if (_uploaded)
        {
            Raylib.UnloadMesh(_dome);
        }

        var columns = Segments + 1;
        _dome = new Raylib_cs.Mesh((Rings + 1) * columns, Rings * Segments * 2);
        _dome.AllocVertices();
        _dome.AllocColors();
        _dome.AllocTexCoords();
        _dome.AllocIndices();
        for (var ring = 0; ring <= Rings; ring++)
        {
            var blend = (float)ring / Rings;
            var height = MathF.Pow(blend, 1f / BlendPower);
            var across = MathF.Sqrt(MathF.Max(0f, 1f - height * height));
            var colour = RaylibConvert.ToColor(Colour.Lerp(horizon, top, blend));
            for (var segment = 0; segment <= Segments; segment++)
            {
                var angle = segment * MathF.Tau / Segments;
                var v = ring * columns + segment;
                _dome.Vertices[v * 3] = MathF.Cos(angle) * across;
                _dome.Vertices[v * 3 + 1] = height;
                _dome.Vertices[v * 3 + 2] = MathF.Sin(angle) * across;
                _dome.Colors[v * 4] = colour.R;
                _dome.Colors[v * 4 + 1] = colour.G;
                _dome.Colors[v * 4 + 2] = colour.B;
                _dome.Colors[v * 4 + 3] = 255;
            }
        }

        var i = 0;
        for (var ring = 0; ring < Rings; ring++)
        {
            for (var segment = 0; segment < Segments; segment++)
            {
                var a = (ushort)(ring * columns + segment);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                _dome.Indices[i++] = a;
                _dome.Indices[i++] = c;
                _dome.Indices[i++] = b;
                _dome.Indices[i++] = b;
                _dome.Indices[i++] = c;
                _dome.Indices[i++] = d;
            }
        }

        Raylib.UploadMesh(ref _dome, false);
        _painted = (top, horizon);
        _uploaded = true;
    }
}
