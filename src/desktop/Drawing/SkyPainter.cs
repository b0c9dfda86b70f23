using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Paints the sky gradient seen through the camera before the scene is drawn: a grid over the part of the
/// screen above the horizon whose corners carry the colour of their own view ray, so the blend is paid per
/// vertex, not per pixel. Below the horizon the screen keeps the horizon colour it was cleared with.
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    // Fine enough that the blend's steep start at the horizon stays within a step of the per-pixel one.
    private const int Rows = 48;
    private const int Columns = 8;
    private const float BlendPower = 0.6f;

    private const int PositionBuffer = 0;
    private const int ColourBuffer = 3;

    private readonly float[] _positions = new float[(Rows + 1) * (Columns + 1) * 3];
    private readonly byte[] _colours = new byte[(Rows + 1) * (Columns + 1) * 4];
    private Raylib_cs.Mesh _grid;
    private Raylib_cs.Material _material;
    private (Matrix4x4 Look, Vector2 Screen, Colour Top, Colour Horizon) _painted;
    private int _skyRows;

    public SkyPainter()
    {
        _material = Raylib.LoadMaterialDefault();
        _grid = MakeGrid();
    }

    /// <param name="view">The camera's view (row vectors, as the engine keeps it).</param>
    /// <param name="projection">The camera's projection.</param>
    /// <param name="screen">The size of the screen in pixels.</param>
    public void Draw(Matrix4x4 view, Matrix4x4 projection, Vector2 screen, Colour top, Colour horizon)
    {
        // Which way a pixel looks depends on the camera's turn, not on where it stands: a camera that only
        // moves keeps last frame's grid.
        var look = (view with { M41 = 0f, M42 = 0f, M43 = 0f }) * projection;
        if (_painted != (look, screen, top, horizon))
        {
            if (!Matrix4x4.Invert(look, out var inverse))
            {
                return;
            }

            Paint(inverse, screen, top, horizon);
            _painted = (look, screen, top, horizon);
        }

        if (_skyRows == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var part = _grid;
        part.TriangleCount = _skyRows * Columns * 2;
        Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_grid);

        // Unloading the material would free the default shader and texture; it owns only its map list.
        Raylib.MemFree(_material.Maps);
    }

    private void Paint(Matrix4x4 inverse, Vector2 screen, Colour top, Colour horizon)
    {
        _skyRows = 0;
        for (var row = 0; row <= Rows; row++)
        {
            var anySky = false;
            for (var column = 0; column <= Columns; column++)
            {
                var x = screen.X * column / Columns;
                var y = screen.Y * row / Rows;
                var height = RayHeight(inverse, new Vector2(x / screen.X * 2f - 1f, 1f - y / screen.Y * 2f));
                anySky |= height > 0f;
                var colour = RaylibConvert.ToColor(Colour.Lerp(horizon, top, MathF.Pow(height, BlendPower)));
                var v = row * (Columns + 1) + column;
                _positions[v * 3] = x;
                _positions[v * 3 + 1] = y;
                _positions[v * 3 + 2] = 0f;
                _colours[v * 4] = colour.R;
                _colours[v * 4 + 1] = colour.G;
                _colours[v * 4 + 2] = colour.B;
                _colours[v * 4 + 3] = 255;
            }

            // Rows run from the top down; the band that holds the horizon is the last one drawn.
            if (anySky)
            {
                _skyRows = Math.Min(Rows, row + 1);
            }
        }

        fixed (float* positions = _positions)
        fixed (byte* colours = _colours)
        {
            Raylib.UpdateMeshBuffer(_grid, PositionBuffer, positions, _positions.Length * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_grid, ColourBuffer, colours, _colours.Length, 0);
        }
    }

    /// <summary>How far up the view ray through a point of the screen (-1 to 1 each way, y up) points, 0 at or below the horizon.</summary>
    private static float RayHeight(Matrix4x4 inverseViewProjection, Vector2 ndc)
    {
        var near = Vector4.Transform(new Vector4(ndc, -1f, 1f), inverseViewProjection);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverseViewProjection);
        var ray = Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - new Vector3(near.X, near.Y, near.Z) / near.W);
        return Math.Clamp(ray.Y, 0f, 1f);
    }

    private static Raylib_cs.Mesh MakeGrid()
    {
        var mesh = new Raylib_cs.Mesh((Rows + 1) * (Columns + 1), Rows * Columns * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var i = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var a = (ushort)(row * (Columns + 1) + column);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + Columns + 1);
                var d = (ushort)(c + 1);
                mesh.Indices[i++] = a;
                mesh.Indices[i++] = c;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = b;
                mesh.Indices[i++] = c;
                mesh.Indices[i++] = d;
            }
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
