using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using EngineCamera = Tavro.Platform.Rendering.Camera;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws world-space pictures over the 3D scene: each is projected to the screen at its object's position,
/// sized by its distance, farthest first so nearer ones cover them, and faded into the fog.
/// </summary>
internal sealed class BillboardPainter
{
    private static readonly Comparison<Placed> FarthestFirst = static (a, b) => b.Screen.Z.CompareTo(a.Screen.Z);

    private readonly List<Placed> _placed = [];

    /// <param name="screen">The screen size the camera projects onto (the one the game was handed).</param>
    public void Draw(IReadOnlyList<SpriteBillboard> billboards, EngineCamera camera, RenderSettings settings, Vector2 screen)
    {
        _placed.Clear();
        for (var i = 0; i < billboards.Count; i++)
        {
            var billboard = billboards[i];
            if (billboard.Sprite is null)
            {
                continue;
            }

            var at = camera.WorldToScreenPoint(billboard.Transform.Position);
            if (at.Z > camera.NearClip)
            {
                _placed.Add(new Placed(billboard, at));
            }
        }

        if (_placed.Count == 0)
        {
            return;
        }

        _placed.Sort(FarthestFirst);
        var pixelsPerUnitAtOne = screen.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var eye = camera.Transform.Position;

        // Shapes are given in whichever turn suits them; none should vanish to culling.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _placed.Count; i++)
        {
            var (billboard, at) = _placed[i];
            var size = billboard.Size * (pixelsPerUnitAtOne / at.Z);
            var rect = new UiRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
            var tint = billboard.Tint;
            tint = tint with { a = tint.a * (1f - FogShare(settings, Vector3.Distance(eye, billboard.Transform.Position))) };
            SpritePainter.Draw(billboard.Sprite!, tint, rect);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>How much of the fog colour covers a point this far from the eye, as the surface shader fogs.</summary>
    private static float FogShare(RenderSettings settings, float distance) =>
        settings.FogEnabled
            ? Math.Clamp((distance - settings.FogStart) / MathF.Max(settings.FogEnd - settings.FogStart, 0.001f), 0f, 1f)
            : 0f;

    private readonly record struct Placed(SpriteBillboard Billboard, Vector3 Screen);
}
