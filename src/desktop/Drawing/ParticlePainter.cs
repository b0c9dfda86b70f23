using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Particles;
using EngineTransform = Tavro.Platform.Core.Transform;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws live particles as soft round quads facing the camera through raylib's immediate batch, the cheapest
/// way to draw thousands of small things.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    // Particles fade out over the last part of their life instead of popping away.
    private const float FadeShare = 0.3f;

    private readonly Texture2D _dot;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.45f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleSystem> systems, EngineTransform camera)
    {
        var right = camera.Right;
        var up = camera.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            var particles = systems[s].Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                DrawOne(particles[i], right, up);
            }
        }

        Rlgl.End();

        // The batch is drawn before depth writes come back on, so particles never hide what is drawn after them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void DrawOne(in Particle p, Vector3 right, Vector3 up)
    {
        var lifeLeft = p.Lifetime > 0f ? 1f - p.Age / p.Lifetime : 1f;
        var colour = RaylibConvert.ToColor(p.Colour, Math.Clamp(lifeLeft / FadeShare, 0f, 1f));
        var half = p.Size * 0.5f;
        var r = right * half;
        var u = up * half;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Corner(p.Position - r - u, 0f, 1f);
        Corner(p.Position + r - u, 1f, 1f);
        Corner(p.Position + r + u, 1f, 0f);
        Corner(p.Position - r + u, 0f, 0f);
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
