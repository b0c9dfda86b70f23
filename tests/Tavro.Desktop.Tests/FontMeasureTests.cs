/*
 * Checks that text measured from a font request before its upload has the same size as text
 * measured with the finished font, over bold, accented and empty strings.
 */
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Tests;

/// <summary>The first scene is built while the window opens, with the font's glyphs before they reach the GPU.</summary>
[Collection(RaylibCollection.Name)]
public sealed class FontMeasureTests
{
    [Theory]
    [InlineData("Play", 44f, true)]
    [InlineData("Run, dodge and spray the town in colour!", 30f, true)]
    [InlineData("Zoë’s café… 00:59", 17.5f, false)]
    [InlineData("", 20f, false)]
    public void Texts_measured_before_the_font_is_uploaded_measure_as_with_the_uploaded_font(string text, float size, bool bold)
    {
        var request = FontLibrary.Request();
        // Must come before Take, which turns the request into the uploaded font.
        var ahead = request.MeasureAhead();
        var log = new Log();
        var font = request.Take(log);
        try
        {
            Assert.NotNull(ahead);
            // Compared exactly, with no tolerance, so both measures must do the same arithmetic.
            Assert.Equal(new FontTextMeasure(font).Measure(text, size, bold), ahead.Measure(text, size, bold));
        }
        finally
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
    }
}
