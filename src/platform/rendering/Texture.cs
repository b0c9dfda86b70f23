namespace Tavro.Platform.Rendering;

/// <summary>How a texture is sampled between its texels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}

/// <summary>
/// An image a material can show: generated pixels or a render target. A drawing backend may attach its own
/// storage for the texture (<see cref="DeviceStorage"/>); headless runs attach none.
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name}: {width}×{height} is not a size.");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>What the drawing backend keeps for this texture (for example its GPU copy); disposed on release.</summary>
    public IDisposable? DeviceStorage { get; set; }

    /// <summary>Frees the backend's copy; the backend makes a new one when the texture is used again.</summary>
    protected void ReleaseDeviceStorage()
    {
        DeviceStorage?.Dispose();
        DeviceStorage = null;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
