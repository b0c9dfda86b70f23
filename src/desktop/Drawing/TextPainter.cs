using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavro.Platform.Ui;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// Draws text widgets through one reused UTF-8 buffer, so drawing a label allocates nothing even when its
/// text changes every frame.
/// </summary>
internal sealed unsafe class TextPainter(Font font)
{
    /// <summary>Letter spacing as a share of the letter height.</summary>
    public const float SpacingShare = 0.02f;

    private byte[] _utf8 = new byte[256];

    public Font Font => font;

    public void Draw(Text text, UiRect rect, float scale, float shade = 1f)
    {
        var content = text.Content;
        if (content.Length == 0)
        {
            return;
        }

        var size = MathF.Max(1f, text.FontSize * scale);
        var spacing = size * SpacingShare;
        var colour = SpritePainter.Shaded(RaylibConvert.ToColor(text.DrawColour), shade);
        Encode(content);
        fixed (byte* bytes = _utf8)
        {
            var measured = Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing);
            var at = Place(text.Alignment, rect, measured);
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, spacing, colour);
            if (text.Bold)
            {
                // A second pass a hair to the right thickens the strokes.
                Raylib.DrawTextEx(font, (sbyte*)bytes, at + new Vector2(BoldOffset(size), 0f), size, spacing, colour);
            }
        }
    }

    /// <summary>How far the second, thickening pass of a bold text lies to the right.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, size / 36f);

    private static Vector2 Place(TextAlignment alignment, UiRect rect, Vector2 measured)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = rect.X + (rect.Width - measured.X) * column * 0.5f;
        var y = rect.Y + (rect.Height - measured.Y) * row * 0.5f;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private void Encode(string content)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(content.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(content, _utf8);
        _utf8[written] = 0;
    }
}
