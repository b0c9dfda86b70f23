using System.Diagnostics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>Finds a TrueType sans-serif font on the system and loads it; raylib's own font is the fallback.</summary>
internal static class FontLibrary
{
    // Large enough that titles stay sharp; mipmaps keep small labels smooth.
    private const int AtlasSize = 72;

    private static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    /// <summary>Finds and loads the font now, on this thread.</summary>
    public static Font Load(Log log) => Request().Take(log);

    /// <summary>Starts finding and rasterising the font on another thread; the window's thread takes it later.</summary>
    public static FontRequest Request() => new(Prepare);

    private static (string? Path, FontAtlas? Atlas) Prepare()
    {
        var path = FindFile();
        if (path is null)
        {
            return (null, null);
        }

        // Latin-1, and the ellipsis of counting-down texts.
        var codepoints = new int[256 - 32 + 1];
        for (var i = 0; i < codepoints.Length - 1; i++)
        {
            codepoints[i] = 32 + i;
        }

        codepoints[^1] = '\u2026';
        try
        {
            return (path, FontAtlas.Make(path, AtlasSize, codepoints));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (path, null);
        }
    }

    /// <summary>The font made from a prepared atlas, or raylib's own with a warning when there is none.</summary>
    internal static Font Finish(Log log, string? path, FontAtlas? atlas)
    {
        if (path is null)
        {
            log.Warning("No TrueType font found on this system; texts use raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        var font = atlas?.Upload() ?? default;
        if (atlas is null || !Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            log.Warning($"The font {path} could not be loaded; texts use raylib's built-in font.");
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static string? FindFile()
    {
        var matched = AskFontConfig();
        if (matched is not null && File.Exists(matched) && IsTrueType(matched))
        {
            return matched;
        }

        foreach (var path in CommonPaths)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontConfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig here; the common paths are tried instead.
            return null;
        }
    }
}
