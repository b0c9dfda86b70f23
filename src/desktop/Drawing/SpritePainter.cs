/*
 * Turns a sprite's shape, tint and quarter turns into raylib 2D draw calls, holding no state of
 * its own. Both Draw overloads and DrawOver settle a colour and a screen box, wrap the box in a
 * ShapeFrame and hand both to DrawShape, which picks the parts that make up the shape. Parts are
 * given in unit-square coordinates, and ShapeFrame alone turns and scales them, so a new shape
 * needs no rotation code. The calls draw at once, in call order, so they belong inside an open
 * raylib drawing pass and later parts land on top of earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Ui;
using Image = Tavro.Platform.Ui.Image;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws an image's sprite shape procedurally in its screen rectangle. Shapes are laid out in a unit square
/// (x right, y down), turned by the sprite's quarter turns; a fill amount below 1 clips from the right.
/// </summary>
internal static class SpritePainter
{
    /// <summary>Draws an image; <paramref name="shade"/> below 1 darkens it (a widget under a modal panel's dim).</summary>
    public static void Draw(Image image, UiRect rect, float shade = 1f)
    {
        var sprite = image.Sprite ?? Sprite.Plain;
        var colour = Shaded(Tinted(sprite, image.DrawColour), shade);
        // Tested after tint and shade have been multiplied in, so an image faded to zero alpha by
        // either its own colour or the sprite's costs no draw call.
        if (colour.A == 0 || rect.Width <= 0f || rect.Height <= 0f || image.FillAmount <= 0f)
        {
            return;
        }

        // The fill is measured on the squared box, not the widget's rectangle: in a 100 by 60
        // widget that keeps its aspect, a fill of 0.5 shows 30 pixels.
        var box = image.PreserveAspect ? Square(rect) : rect;
        var clipped = image.FillAmount < 1f;
        if (clipped)
        {
            // The clip is in screen space, so the right side is cut however the sprite is turned.
            // Position is cut down to whole pixels and size rounded up: a box 41 wide filled to
            // 0.5 gives a clip 21 wide.
            Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width * image.FillAmount), (int)MathF.Ceiling(box.Height));
        }

        DrawShape(sprite.Shape, new ShapeFrame(box, sprite.QuarterTurns), colour);
        if (clipped)
        {
            // Raylib has one scissor rectangle, not a stack: this switches clipping off
            // altogether, so a clip the caller had set does not survive a partly filled image.
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Draws a sprite filling a screen rectangle, its tint multiplied by <paramref name="tint"/>.</summary>
    public static void Draw(Sprite sprite, Platform.Core.Colour tint, UiRect rect)
    {
        var colour = Tinted(sprite, tint);
        if (colour.A > 0 && rect.Width > 0f && rect.Height > 0f)
        {
            DrawShape(sprite.Shape, new ShapeFrame(rect, sprite.QuarterTurns), colour);
        }
    }

    /// <summary>Draws an image's shape again in one flat colour over it, as a highlight.</summary>
    public static void DrawOver(Image image, UiRect rect, Color colour)
    {
        var sprite = image.Sprite ?? Sprite.Plain;
        if (rect.Width > 0f && rect.Height > 0f)
        {
            // Neither the fill amount nor the image's tint plays a part here: the highlight covers
            // the whole shape, even over an image that is partly filled.
            DrawShape(sprite.Shape, new ShapeFrame(image.PreserveAspect ? Square(rect) : rect, sprite.QuarterTurns), colour);
        }
    }

    /// <summary>The colour darkened toward black by <paramref name="shade"/>, its alpha kept.</summary>
    public static Color Shaded(Color c, float shade) => shade >= 1f
        ? c
        : new Color((byte)(c.R * shade), (byte)(c.G * shade), (byte)(c.B * shade), c.A);

    /// <summary>
    /// Multiplied component by component, so either colour can only scale the other: 0.5 times 0.5
    /// gives 0.25.
    /// </summary>
    private static Color Tinted(Sprite sprite, Platform.Core.Colour tint) =>
        RaylibConvert.ToColor(Platform.Core.Colour.FromVector(tint.ToVector() * sprite.Tint.ToVector()));

    /// <summary>
    /// The largest square that fits, centred: a 100 by 60 rectangle at the origin becomes 60 by 60
    /// at (20, 0).
    /// </summary>
    private static UiRect Square(UiRect rect)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        return new UiRect(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
    }

    /// <summary>
    /// Coordinates are shares of the box, but radii and line thicknesses are shares of its shorter
    /// side. Shapes that mix both, such as the heart, therefore keep their proportions only in a
    /// square box. Neighbouring parts overlap a little so that no seam shows; keep that when moving
    /// a number.
    /// </summary>
    private static void DrawShape(SpriteShape shape, ShapeFrame f, Color c)
    {
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(f.Bounds, c);
                break;
            case SpriteShape.RoundedRectangle:
                // Raylib takes the roundness as a share of half the shorter side: a 100 by 40 box
                // gets corners of radius 7.
                Raylib.DrawRectangleRounded(f.Bounds, 0.35f, 8, c);
                break;
            case SpriteShape.Circle:
                Raylib.DrawCircleV(f.Map(0.5f, 0.5f), f.Radius(0.5f), c);
                break;
            case SpriteShape.Ring:
                f.Arc(0.5f, 0.5f, 0.36f, 0.5f, 0f, 360f, c);
                break;
            case SpriteShape.Star:
                Star(f, c);
                break;
            case SpriteShape.Heart:
                // Two lobes, a large triangle down to the tip, and a small one covering the middle
                // where the lobes meet.
                Raylib.DrawCircleV(f.Map(0.3f, 0.36f), f.Radius(0.22f), c);
                Raylib.DrawCircleV(f.Map(0.7f, 0.36f), f.Radius(0.22f), c);
                f.Triangle(0.1f, 0.44f, 0.9f, 0.44f, 0.5f, 0.92f, c);
                f.Triangle(0.3f, 0.3f, 0.7f, 0.3f, 0.5f, 0.6f, c);
                break;
            case SpriteShape.HalfHeart:
                // The left half is filled with the heart's own numbers, its triangles cut at x
                // 0.5; the right half is only an edge.
                Raylib.DrawCircleV(f.Map(0.3f, 0.36f), f.Radius(0.22f), c);
                f.Triangle(0.1f, 0.44f, 0.5f, 0.44f, 0.5f, 0.92f, c);
                f.Triangle(0.3f, 0.3f, 0.5f, 0.3f, 0.5f, 0.6f, c);
                HeartRightEdge(f, c);
                break;
            case SpriteShape.HeartOutline:
                // Mirrors the right lobe's arc: an angle a becomes 180 - a, so 150 to 360 here
                // matches 180 to 390 there.
                f.Arc(0.3f, 0.36f, 0.15f, 0.22f, 150f, 360f, c);
                f.Line(0.1f, 0.44f, 0.5f, 0.92f, 0.07f, c);
                HeartRightEdge(f, c);
                break;
            case SpriteShape.Lock:
                // The upper half of a ring. The two bars below carry its ends down: the ring spans
                // 0.26 to 0.36 on the left, just as the bar does, and both bars end at 0.48,
                // inside the body that starts at 0.46.
                f.Arc(0.5f, 0.42f, 0.14f, 0.24f, 180f, 360f, c);
                f.Bar(0.26f, 0.34f, 0.36f, 0.48f, c);
                f.Bar(0.64f, 0.34f, 0.74f, 0.48f, c);
                f.Bar(0.16f, 0.46f, 0.84f, 0.92f, c);
                break;
            case SpriteShape.Triangle:
                f.Triangle(0.5f, 0.08f, 0.94f, 0.9f, 0.06f, 0.9f, c);
                break;
            case SpriteShape.Arrow:
                f.Bar(0.08f, 0.4f, 0.56f, 0.6f, c);
                f.Triangle(0.5f, 0.14f, 0.94f, 0.5f, 0.5f, 0.86f, c);
                break;
            case SpriteShape.Cross:
                f.Line(0.18f, 0.18f, 0.82f, 0.82f, 0.16f, c);
                f.Line(0.82f, 0.18f, 0.18f, 0.82f, 0.16f, c);
                break;
            case SpriteShape.Check:
                f.Line(0.14f, 0.52f, 0.4f, 0.78f, 0.16f, c);
                f.Line(0.36f, 0.8f, 0.88f, 0.22f, 0.16f, c);
                break;
            case SpriteShape.Pause:
                f.Bar(0.2f, 0.14f, 0.4f, 0.86f, c);
                f.Bar(0.6f, 0.14f, 0.8f, 0.86f, c);
                break;
            case SpriteShape.Play:
                f.Triangle(0.24f, 0.12f, 0.86f, 0.5f, 0.24f, 0.88f, c);
                break;
            case SpriteShape.Home:
                f.Triangle(0.5f, 0.08f, 0.94f, 0.48f, 0.06f, 0.48f, c);
                f.Bar(0.2f, 0.46f, 0.8f, 0.9f, c);
                break;
            case SpriteShape.Retry:
                // Leaves an 80 degree gap centred on the right; the triangle sits on the arc's
                // upper end, at 320 degrees.
                f.Arc(0.5f, 0.5f, 0.26f, 0.4f, 40f, 320f, c);
                f.Triangle(0.62f, 0.1f, 0.92f, 0.36f, 0.56f, 0.44f, c);
                break;
            case SpriteShape.Speaker:
                f.Bar(0.1f, 0.36f, 0.32f, 0.64f, c);
                // Two triangles sharing a diagonal make the four-sided cone, as DrawTriangle takes
                // only three corners.
                f.Triangle(0.28f, 0.36f, 0.6f, 0.1f, 0.6f, 0.9f, c);
                f.Triangle(0.28f, 0.36f, 0.6f, 0.9f, 0.28f, 0.64f, c);
                f.Arc(0.6f, 0.5f, 0.2f, 0.27f, -50f, 50f, c);
                f.Arc(0.6f, 0.5f, 0.33f, 0.4f, -50f, 50f, c);
                break;
            case SpriteShape.SpeakerOff:
                f.Bar(0.06f, 0.36f, 0.26f, 0.64f, c);
                f.Triangle(0.22f, 0.36f, 0.52f, 0.1f, 0.52f, 0.9f, c);
                f.Triangle(0.22f, 0.36f, 0.52f, 0.9f, 0.22f, 0.64f, c);
                f.Line(0.62f, 0.34f, 0.92f, 0.66f, 0.1f, c);
                f.Line(0.92f, 0.34f, 0.62f, 0.66f, 0.1f, c);
                break;
            case SpriteShape.Expand:
                f.Bar(0.08f, 0.08f, 0.4f, 0.2f, c);
                f.Bar(0.08f, 0.08f, 0.2f, 0.4f, c);
                f.Bar(0.6f, 0.08f, 0.92f, 0.2f, c);
                f.Bar(0.8f, 0.08f, 0.92f, 0.4f, c);
                f.Bar(0.08f, 0.8f, 0.4f, 0.92f, c);
                f.Bar(0.08f, 0.6f, 0.2f, 0.92f, c);
                f.Bar(0.6f, 0.8f, 0.92f, 0.92f, c);
                f.Bar(0.8f, 0.6f, 0.92f, 0.92f, c);
                break;
            case SpriteShape.Gear:
                Gear(f, c);
                break;
            case SpriteShape.Hand:
                // A pointing hand: the index finger up at the side, three folded fingers and a thumb, so it
                // reads as "touch here" at a glance.
                Raylib.DrawRectangleRounded(f.Box(0.26f, 0.04f, 0.42f, 0.6f), 1f, 6, c);
                // The palm. The next three boxes rise just above its top edge at 0.46 as folded
                // fingers, and the last one sticks out to the left as the thumb.
                Raylib.DrawRectangleRounded(f.Box(0.26f, 0.46f, 0.84f, 0.94f), 0.35f, 6, c);
                Raylib.DrawRectangleRounded(f.Box(0.42f, 0.38f, 0.58f, 0.56f), 1f, 6, c);
                Raylib.DrawRectangleRounded(f.Box(0.56f, 0.4f, 0.72f, 0.58f), 1f, 6, c);
                Raylib.DrawRectangleRounded(f.Box(0.7f, 0.44f, 0.84f, 0.62f), 1f, 6, c);
                Raylib.DrawRectangleRounded(f.Box(0.08f, 0.58f, 0.32f, 0.74f), 1f, 6, c);
                break;
            default:
                // A shape without a case of its own still shows, as a plain rectangle.
                Raylib.DrawRectangleRec(f.Bounds, c);
                break;
        }
    }

    /// <summary>
    /// Shared by the half heart and the outline, so both get the same right side. The arc runs on
    /// to 390, 30 degrees below the right, to meet the start of the slanting line.
    /// </summary>
    private static void HeartRightEdge(ShapeFrame f, Color c)
    {
        f.Arc(0.7f, 0.36f, 0.15f, 0.22f, 180f, 390f, c);
        f.Line(0.9f, 0.44f, 0.5f, 0.92f, 0.07f, c);
    }

    private static void Star(ShapeFrame f, Color c)
    {
        const int points = 5;
        for (var i = 0; i < points * 2; i++)
        {
            // Ten triangles fan out from the centre, their outer corners alternating between
            // radius 0.5 and 0.2. The first starts at -90 degrees, straight up on a y-down screen,
            // with its tip at (0.5, 0.02).
            var a0 = -MathF.PI / 2f + MathF.PI * i / points;
            var a1 = -MathF.PI / 2f + MathF.PI * (i + 1) / points;
            var r0 = i % 2 == 0 ? 0.5f : 0.2f;
            var r1 = i % 2 == 0 ? 0.2f : 0.5f;
            f.Triangle(0.5f, 0.52f,
                0.5f + MathF.Cos(a0) * r0, 0.52f + MathF.Sin(a0) * r0,
                0.5f + MathF.Cos(a1) * r1, 0.52f + MathF.Sin(a1) * r1, c);
        }
    }

    private static void Gear(ShapeFrame f, Color c)
    {
        const int teeth = 8;
        f.Arc(0.5f, 0.5f, 0.16f, 0.36f, 0f, 360f, c);
        for (var i = 0; i < teeth; i++)
        {
            var angle = 2f * MathF.PI * i / teeth;
            var (dx, dy) = (MathF.Cos(angle), MathF.Sin(angle));
            // Teeth stand 45 degrees apart and start at 0.3, inside the ring's outer radius of
            // 0.36, so they join it without a gap.
            f.Line(0.5f + dx * 0.3f, 0.5f + dy * 0.3f, 0.5f + dx * 0.48f, 0.5f + dy * 0.48f, 0.14f, c);
        }
    }

    /// <summary>A unit square mapped onto a screen rectangle, turned counter-clockwise by quarter turns.</summary>
    private readonly struct ShapeFrame(UiRect rect, int quarterTurns)
    {
        /// <summary>
        /// C#'s remainder keeps the sign, hence the second step: -1 becomes 3 and 5 becomes 1. Map
        /// relies on a count from 0 to 3.
        /// </summary>
        private readonly int _turns = ((quarterTurns % 4) + 4) % 4;

        /// <summary>
        /// Needs no turning, as a full square covers the same box after a quarter turn.
        /// </summary>
        public Rectangle Bounds => new(rect.X, rect.Y, rect.Width, rect.Height);

        public Vector2 Map(float x, float y)
        {
            // Turned about the centre before scaling, so a turned shape still fills a box that is
            // not square. With one turn (1, 0.5) maps to (0.5, 0), the middle of the top.
            var (dx, dy) = (x - 0.5f, y - 0.5f);
            for (var i = 0; i < _turns; i++)
            {
                // On a y-down screen a counter-clockwise quarter turn sends right to up.
                (dx, dy) = (dy, -dx);
            }

            return new Vector2(rect.X + (dx + 0.5f) * rect.Width, rect.Y + (dy + 0.5f) * rect.Height);
        }

        public float Radius(float share) => share * MathF.Min(rect.Width, rect.Height);

        public Rectangle Box(float x0, float y0, float x1, float y1)
        {
            // A turn can swap which corner is upper left, so the box is rebuilt from the smaller
            // coordinates. With one turn the arrow's shaft, (0.08, 0.4) to (0.56, 0.6), maps to
            // (0.4, 0.92) and (0.6, 0.44): a box at (0.4, 0.44), 0.2 wide and 0.48 high.
            var a = Map(x0, y0);
            var b = Map(x1, y1);
            var min = Vector2.Min(a, b);
            var size = Vector2.Abs(b - a);
            return new Rectangle(min.X, min.Y, size.X, size.Y);
        }

        public void Bar(float x0, float y0, float x1, float y1, Color c) => Raylib.DrawRectangleRec(Box(x0, y0, x1, y1), c);

        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
            Raylib.DrawTriangle(Map(ax, ay), Map(bx, by), Map(cx, cy), c);

        public void Line(float ax, float ay, float bx, float by, float thickness, Color c) =>
            Raylib.DrawLineEx(Map(ax, ay), Map(bx, by), Radius(thickness), c);

        /// <summary>A band between two radii; angles in degrees clockwise from the unit square's right.</summary>
        public void Arc(float x, float y, float inner, float outer, float from, float to, Color c) =>
            Raylib.DrawRing(Map(x, y), Radius(inner), Radius(outer), from - 90f * _turns, to - 90f * _turns, 36, c);
    }
}
