using Raylib_cs;

namespace Tavro.Desktop.Drawing;

/// <summary>
/// A font's glyphs and their atlas with every mipmap level made on the CPU, ready to go to the GPU in one
/// upload. All of it can be made on another thread while the window opens: software GL takes longer to build
/// mipmaps of a large atlas than the rest of the font together.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // The padding raylib puts around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas(int size, int glyphCount)
    {
        Size = size;
        GlyphCount = glyphCount;
    }

    public int Size { get; }

    public int GlyphCount { get; }

    /// <summary>Reads and rasterises a TrueType file; none when it cannot be read or holds no glyphs.</summary>
    public static FontAtlas? Make(string path, int size, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(path);
        var made = new FontAtlas(size, codepoints.Length);
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            made._glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (made._glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        made._atlas = Raylib.GenImageFontAtlas(made._glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        made._recs = recs;
        AddMipmaps(ref made._atlas);
        return made;
    }

    /// <summary>
    /// The font as far as measuring goes, before its atlas reaches the GPU, for any thread: raylib measures
    /// only a font that has a texture, so this one carries a stand-in that is never drawn. It shares the glyphs
    /// that <see cref="Upload"/> hands over, and measures exactly as the uploaded font does.
    /// </summary>
    public Font ForMeasuring() => new()
    {
        BaseSize = Size,
        GlyphCount = GlyphCount,
        GlyphPadding = GlyphPadding,
        Texture = new Texture2D { Id = uint.MaxValue },
        Recs = _recs,
        Glyphs = _glyphs,
    };

    /// <summary>Sends the atlas to the GPU and hands the font over; call on the window's thread, once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        return font;
    }

    /// <summary>Appends each smaller level, every texel the mean of the four below it, down to one texel.</summary>
    private static void AddMipmaps(ref Image image)
    {
        var texel = TexelBytes(image.Format);
        if (texel == 0 || image.Mipmaps > 1)
        {
            return;
        }

        var levels = 1;
        var total = image.Width * image.Height * texel;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * texel;
        }

        var data = (byte*)Raylib.MemAlloc((uint)total);
        var top = image.Width * image.Height * texel;
        Buffer.MemoryCopy(image.Data, data, total, top);
        var source = data;
        var width = image.Width;
        var height = image.Height;
        for (var level = 1; level < levels; level++)
        {
            var target = source + width * height * texel;
            var w = Math.Max(1, width / 2);
            var h = Math.Max(1, height / 2);
            Halve(source, width, height, target, w, h, texel);
            source = target;
            width = w;
            height = h;
        }

        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    private static void Halve(byte* from, int fromWidth, int fromHeight, byte* to, int width, int height, int texel)
    {
        for (var y = 0; y < height; y++)
        {
            var y0 = Math.Min(y * 2, fromHeight - 1);
            var y1 = Math.Min(y * 2 + 1, fromHeight - 1);
            for (var x = 0; x < width; x++)
            {
                var x0 = Math.Min(x * 2, fromWidth - 1);
                var x1 = Math.Min(x * 2 + 1, fromWidth - 1);
                for (var c = 0; c < texel; c++)
                {
                    var sum = from[(y0 * fromWidth + x0) * texel + c] + from[(y0 * fromWidth + x1) * texel + c]
                        + from[(y1 * fromWidth + x0) * texel + c] + from[(y1 * fromWidth + x1) * texel + c];
                    to[(y * width + x) * texel + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }

    private static int TexelBytes(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
