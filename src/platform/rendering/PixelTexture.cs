using Tavro.Platform.Core;

namespace Tavro.Platform.Rendering;

/// <summary>
/// A texture whose pixels the game writes (stripes, gradients, generated patterns). Row 0 is the bottom of
/// the image, matching texture coordinates. After changing pixels, <see cref="Apply"/> tells the backend.
/// </summary>
public sealed class PixelTexture : Texture
{
    private readonly Colour[] _pixels;

    public PixelTexture(string name, int width, int height, Colour fill)
        : base(name, width, height)
    {
        _pixels = new Colour[width * height];
        Array.Fill(_pixels, fill);
    }

    /// <summary>Grows with every <see cref="Apply"/> so a backend knows its copy is stale.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Colour> Pixels => _pixels;

    public Colour GetPixel(int x, int y) => _pixels[IndexOf(x, y)];

    public void SetPixel(int x, int y, Colour colour) => _pixels[IndexOf(x, y)] = colour;

    public void Apply() => Version++;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {this}.");
        }

        return y * Width + x;
    }
}
