using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Ui;
using Image = Tavro.Platform.Ui.Image;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Drawing;

/// <summary>Draws every canvas over the scene: canvases in their order, widgets parents first, images then texts.</summary>
internal sealed class WidgetPainter(TextPainter text)
{
    public void Draw(RunningGame game, Vector2 screen)
    {
        game.Ui.Layout(screen);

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
                DrawWidget(widgets[w], scale);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawWidget(RectTransform widget, float scale)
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

        DrawGraphics(widget, scale);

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

    private void DrawGraphics(RectTransform widget, float scale)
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
                    SpritePainter.Draw(image, rect);
                    break;
                case Text label:
                    text.Draw(label, rect, scale);
                    break;
            }
        }
    }
}
