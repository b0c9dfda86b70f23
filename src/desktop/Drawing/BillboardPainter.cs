using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using EngineCamera = Tavro.Platform.Rendering.Camera;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws world-space pictures in the 3D scene: each is laid out in screen pixels at its object's projected
/// position, sized by its distance, then placed on a camera-facing plane through its object, so it is
/// depth-tested against the scene and hides behind what stands in front. Farthest first so nearer ones
/// cover them; faded into the fog. Call it while the camera's matrices are in place.
/// </summary>
internal sealed unsafe class BillboardPainter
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
        var right = camera.Transform.Right;
        var down = -camera.Transform.Up;

        // Shapes are given in whichever turn suits them; none should vanish to culling. They test depth but
        // leave it alone, so a picture's soft edge never cuts into one behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _placed.Count; i++)
        {
            var (billboard, at) = _placed[i];
            var position = billboard.Transform.Position;
            var size = billboard.Size * (pixelsPerUnitAtOne / at.Z);
            var rect = new UiRect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
            var tint = billboard.Tint;
            tint = tint with { a = tint.a * (1f - DistanceFog.Share(settings, Vector3.Distance(eye, position))) };

            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            var placement = PixelsToWorld(position, at, at.Z / pixelsPerUnitAtOne, right, down);
            Rlgl.MultMatrixf((float*)&placement);
            SpritePainter.Draw(billboard.Sprite!, tint, rect);
            Rlgl.PopMatrix();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Sends a screen pixel (y down) to the camera-facing plane through <paramref name="position"/>, where
    /// <paramref name="at"/> lands on the position and one pixel spans <paramref name="unitsPerPixel"/>:
    /// the picture projects back onto the very pixels it was laid out in, now at its own depth.
    /// </summary>
    private static Matrix4x4 PixelsToWorld(Vector3 position, Vector3 at, float unitsPerPixel, Vector3 right, Vector3 down)
    {
        var x = right * unitsPerPixel;
        var y = down * unitsPerPixel;
        var origin = position - x * at.X - y * at.Y;
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            0f, 0f, 0f, 0f,
            origin.X, origin.Y, origin.Z, 1f);
    }

    private readonly record struct Placed(SpriteBillboard Billboard, Vector3 Screen);
}
