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
