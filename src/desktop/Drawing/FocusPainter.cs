/*
 * Marks the widget under the mouse and the one with the focus, in two independent calls that keep
 * no state. Each paints over what is already drawn, so it must come after the widget itself.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Ui;
using Image = Tavro.Platform.Ui.Image;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// The looks of the keyboard focus and the mouse: a dark-and-white ring around the focused widget that reads
/// on any background, and a light wash over the button under the mouse.
/// </summary>
internal static class FocusPainter
{
    private const float RingGap = 5f;
    private const float OuterThickness = 9f;
    private const float InnerThickness = 4f;
    private const int Segments = 12;

    private static readonly Color Dark = new(30, 24, 60, 255);
    private static readonly Color Light = new(255, 255, 255, 255);
    private static readonly Color Wash = new(255, 255, 255, 64);

    public static void DrawHover(Image? face, UiRect rect)
    {
        // A missing face, or one that is not live, gets no wash.
        if (face is { IsLive: true })
        {
            SpritePainter.DrawOver(face, rect, Wash);
        }
    }

    public static void DrawRing(SpriteShape shape, UiRect rect)
    {
        var grown = new Rectangle(rect.X - RingGap, rect.Y - RingGap, rect.Width + 2f * RingGap, rect.Height + 2f * RingGap);
        if (shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f + RingGap;
            Raylib.DrawRing(centre, radius, radius + OuterThickness, 0f, 360f, 64, Dark);
            // Starting 2.5 further out centres the 4-wide light band in the 9-wide dark one. A 100
            // by 40 widget has radius 25: dark from 25 to 34, light from 27.5 to 31.5.
            Raylib.DrawRing(centre, radius + 2.5f, radius + 2.5f + InnerThickness, 0f, 360f, 64, Light);
            return;
        }

        var roundness = shape == SpriteShape.Rectangle ? 0.05f : 0.35f;
        Raylib.DrawRectangleRoundedLinesEx(grown, roundness, Segments, OuterThickness, Dark);
        // Thinner and drawn second, so dark still shows beside it.
        Raylib.DrawRectangleRoundedLinesEx(grown, roundness, Segments, InnerThickness, Light);
    }
}
