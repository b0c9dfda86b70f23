using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Particles;
using EngineTransform = Tavro.Platform.Core.Transform;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws live particles as soft round dots on quads facing the camera. The quads of a frame are written into one
/// buffer on the CPU and sent to the GPU in a single update and draw per few thousand, instead of a dozen
/// calls into raylib per particle.
/// </summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    // Particles fade out over the last part of their life instead of popping away.
    private const float FadeShare = 0.3f;

    // Quads per draw: four corners each, within the 16-bit indices raylib draws with.
    private const int QuadsPerDraw = 16384;

    // The dot the particles used to be drawn with: a 32-texel radial gradient, opaque to 45 % of its radius.
    private const int DotTexels = 32;
    private const float DotInner = 0.45f;

    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int ColourBuffer = 3;

    private static readonly Vector2[] CornerUvs = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];

    private readonly Shader _dot;
    private readonly float[] _positions = new float[QuadsPerDraw * 4 * 3];
    private readonly byte[] _colours = new byte[QuadsPerDraw * 4 * 4];
    private Raylib_cs.Mesh _quads;
    private Raylib_cs.Material _material;

    public ParticlePainter()
    {
        _dot = Raylib.LoadShaderFromMemory(ShaderSources.SoftDotVertex, ShaderSources.SoftDotFragment(DotTexels, DotInner));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _dot;
        _quads = MakeQuads();
    }

    public void Draw(IReadOnlyList<ParticleSystem> systems, EngineTransform camera)
    {
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var quads = 0;
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                Write(quads++, particles[i], right, up);
                if (quads == QuadsPerDraw)
                {
                    Flush(quads);
                    quads = 0;
                }
            }
        }

        Flush(quads);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quads);
        Raylib.UnloadShader(_dot);

        // Unloading the material would also free the default texture; it owns only its map list.
        Raylib.MemFree(_material.Maps);
    }

    private void Write(int quad, in Particle p, Vector3 right, Vector3 up)
    {
        var lifeLeft = p.Lifetime > 0f ? 1f - p.Age / p.Lifetime : 1f;
        var colour = RaylibConvert.ToColor(p.Colour, Math.Clamp(lifeLeft / FadeShare, 0f, 1f));
        var half = p.Size * 0.5f;
        var r = right * half;
        var u = up * half;
        Corner(quad * 4, p.Position - r - u, colour);
        Corner(quad * 4 + 1, p.Position + r - u, colour);
        Corner(quad * 4 + 2, p.Position + r + u, colour);
        Corner(quad * 4 + 3, p.Position - r + u, colour);
    }

    private void Corner(int vertex, Vector3 at, Color colour)
    {
        _positions[vertex * 3] = at.X;
        _positions[vertex * 3 + 1] = at.Y;
        _positions[vertex * 3 + 2] = at.Z;
        _colours[vertex * 4] = colour.R;
        _colours[vertex * 4 + 1] = colour.G;
        _colours[vertex * 4 + 2] = colour.B;
        _colours[vertex * 4 + 3] = colour.A;
    }

    private void Flush(int quads)
    {
        if (quads == 0)
        {
            return;
        }

        fixed (float* positions = _positions)
        fixed (byte* colours = _colours)
        {
            Raylib.UpdateMeshBuffer(_quads, PositionBuffer, positions, quads * 4 * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(_quads, ColourBuffer, colours, quads * 4 * 4, 0);
        }

        var part = _quads;
        part.TriangleCount = quads * 2;
        Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
    }

    /// <summary>A dynamic mesh of quads with fixed corners' texture coordinates and indices; positions and colours change each frame.</summary>
    private static Raylib_cs.Mesh MakeQuads()
    {
        var mesh = new Raylib_cs.Mesh(QuadsPerDraw * 4, QuadsPerDraw * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var q = 0; q < QuadsPerDraw; q++)
        {
            for (var c = 0; c < 4; c++)
            {
                mesh.TexCoords[(q * 4 + c) * 2] = CornerUvs[c].X;
                mesh.TexCoords[(q * 4 + c) * 2 + 1] = CornerUvs[c].Y;
            }

            var first = (ushort)(q * 4);
            mesh.Indices[q * 6] = first;
            mesh.Indices[q * 6 + 1] = (ushort)(first + 1);
            mesh.Indices[q * 6 + 2] = (ushort)(first + 2);
            mesh.Indices[q * 6 + 3] = first;
            mesh.Indices[q * 6 + 4] = (ushort)(first + 2);
            mesh.Indices[q * 6 + 5] = (ushort)(first + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }
}
