using Raylib_cs;

namespace Tavro.Desktop.Tests;

/// <summary>Draws into an offscreen frame and reads it back top row first, keeping a PNG for a person to look at.</summary>
internal static class OffscreenCapture
{
    /// <summary>The pixels <paramref name="draw"/> leaves in the frame; the caller unloads the image.</summary>
    public static Image Shoot(RenderTexture2D frame, string pngPath, Action draw)
    {
        Raylib.BeginTextureMode(frame);
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, pngPath);
        return image;
    }
}
