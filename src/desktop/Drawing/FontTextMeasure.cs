/*
 * Encodes each text as zero-ended UTF-8 and has raylib measure it, with spacing and bold width
 * taken from TextPainter.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tavro.Platform.Ui;

namespace Tavro.Desktop.Drawing;

/// <summary>Measures texts with the window's font, the way <see cref="TextPainter"/> draws them.</summary>
internal sealed unsafe class FontTextMeasure(Font font) : ITextMeasure
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0)
        {
            // Empty text keeps a line's height.
            return new Vector2(0f, fontSize);
        }

        var bytes = new byte[Encoding.UTF8.GetMaxByteCount(text.Length) + 1];
        // The buffer is sized for the worst case, so the zero goes right after the bytes actually
        // written.
        bytes[Encoding.UTF8.GetBytes(text, bytes)] = 0;
        fixed (byte* utf8 = bytes)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, fontSize, fontSize * TextPainter.SpacingShare);
            return bold ? size + new Vector2(TextPainter.BoldOffset(fontSize), 0f) : size;
        }
    }
}
