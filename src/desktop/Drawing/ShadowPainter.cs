using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Rendering;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws blob shadows as soft dark discs lying on the ground, all of them one quad each in one batch, after
/// the solid surfaces so the ground's depth hides what lies behind a kerb or a wall.
/// </summary>
internal sealed class ShadowPainter : IDisposable
{
    // Lifted a hair off the ground so the disc does not fight the road for depth, even far away.
    private const float Lift = 0.02f;

    // A cool dark rather than black: shade under a bright sky.
    private const byte ShadeRed = 16;
    private const byte ShadeGreen = 18;
    private const byte ShadeBlue = 34;

    // Dark through the middle quarter of the radius, then fading evenly to nothing at the rim, as the
    // 64-texel gradient the discs used to be drawn with.
    private const int DiscTexels = 64;
    private const float DiscInner = 0.25f;

    private readonly Raylib_cs.Shader _disc =
        Raylib.LoadShaderFromMemory(ShaderSources.SoftDotVertex, ShaderSources.SoftDotFragment(DiscTexels, DiscInner));

    public void Draw(IReadOnlyList<BlobShadow> shadows, RenderSettings settings, Vector3 eye)
    {
        if (shadows.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_disc);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            if (shadows[i].TryGetDisc(out var disc))
            {
                DrawOne(disc, 1f - DistanceFog.Share(settings, Vector3.Distance(eye, disc.Centre)));
            }
        }

        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(_disc);

    private static void DrawOne(in ShadowDisc disc, float clearOfFog)
    {
        var alpha = (byte)Math.Clamp(disc.Darkness * clearOfFog * 255f + 0.5f, 0f, 255f);
        if (alpha == 0)
        {
            return;
        }

        var c = disc.Centre;
        var r = disc.Radius;
        var y = c.Y + Lift;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(ShadeRed, ShadeGreen, ShadeBlue, alpha);
        Corner(c.X - r, y, c.Z - r, 0f, 0f);
        Corner(c.X - r, y, c.Z + r, 0f, 1f);
        Corner(c.X + r, y, c.Z + r, 1f, 1f);
        Corner(c.X + r, y, c.Z - r, 1f, 0f);
    }

    private static void Corner(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }
}
