using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Ui;
using Image = Tavro.Platform.Ui.Image;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws every canvas over the scene: canvases in their order, widgets parents first, images then texts; the
/// button under the mouse lighter, and the focused widget in a ring once the keyboard or gamepad moved it.
/// </summary>
internal sealed class WidgetPainter(TextPainter text)
{
    /// <summary>Widgets that lie over an open modal panel without belonging to it are shown dimmed like the rest.</summary>
    private const float UnderModalShade = 0.45f;

    private UiFocus _focus = null!;

    public void Draw(RunningGame game, Vector2 screen)
    {
        game.Ui.Layout(screen);
        _focus = game.Ui.Focus;

        // Shapes are given in whichever turn suits them; none should vanish to culling.
        Rlgl.DisableBackfaceCulling();
        var canvases = game.Ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            var scale = canvas.ScaleFactor;
            var widgets = canvas.Widgets;
            for (var w = 0; w < widgets.Count; w++)
            {
                DrawWidget(widgets[w], scale, _focus.IsOverModal(c, w, widgets[w].Object) ? UnderModalShade : 1f);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWidget(RectTransform widget, float scale, float shade)
    {
        // Layout ignores rotation; a widget turned about z (a clock needle) is drawn turned about the centre of
        // the nearest turned widget at or above it, children included.
        var turned = TurnOf(widget, out var pivot);
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.Centre.X, pivot.Centre.Y, 0f);
            Rlgl.Rotatef(-pivot.Degrees, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.Centre.X, -pivot.Centre.Y, 0f);
        }

        DrawGraphics(widget, scale, shade);

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private static bool TurnOf(RectTransform widget, out (Vector2 Centre, float Degrees) pivot)
    {
        pivot = default;
        var degrees = 0f;
        RectTransform? nearest = null;
        for (var o = widget.Object; o is not null; o = o.Parent)
        {
            // Nearly every widget is unturned: skip the angle's trigonometry for those.
            if (o.Transform.LocalRotation == Quaternion.Identity)
            {
                continue;
            }

            var z = o.Transform.LocalEulerAngles.Z;
            if (z == 0f)
            {
                continue;
            }

            degrees += z;
            nearest ??= o.GetComponent<RectTransform>();
        }

        if (nearest is null || degrees % 360f == 0f)
        {
            return false;
        }

        pivot = (nearest.ScreenRect.Centre, degrees);
        return true;
    }

    private void DrawGraphics(RectTransform widget, float scale, float shade)
    {
        var components = widget.Object.Components;
        var rect = default(UiRect);
        var placed = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsLive: true } graphic)
            {
                continue;
            }

            if (!placed)
            {
                rect = widget.ScreenRect;
                placed = true;
            }

            switch (graphic)
            {
                case Image image:
                    SpritePainter.Draw(image, rect, shade);
                    break;
                case Text label:
                    text.Draw(label, rect, scale * ShownScale(widget.Object), shade);
                    break;
            }
        }

        if (placed)
        {
            DrawFocusLooks(widget.Object, rect);
        }
    }

    /// <summary>
    /// How much the widget and the objects above it, up to its canvas, scale it: letters shrink with a panel
    /// shown smaller, as its rectangles do.
    /// </summary>
    private static float ShownScale(Platform.Core.SceneObject o)
    {
        var scale = 1f;
        for (var at = o; at is not null; at = at.Parent)
        {
            scale *= at.Transform.LocalScale.X;
            if (at.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return MathF.Abs(scale);
    }

    private void DrawFocusLooks(Platform.Core.SceneObject o, UiRect rect)
    {
        if (_focus.Hovered == o)
        {
            FocusPainter.DrawHover(o.GetComponent<Image>(), rect);
        }

        if (_focus.RingVisible && _focus.Focused == o)
        {
            FocusPainter.DrawRing(o.GetComponent<Image>()?.Sprite?.Shape ?? SpriteShape.RoundedRectangle, rect);
        }
    }
}
