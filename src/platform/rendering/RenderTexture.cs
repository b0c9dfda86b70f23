namespace Tavro.Platform.Rendering;

/// <summary>
/// A texture the GPU draws into: 8 bits per channel, four channels. <see cref="Create"/> asks for storage and
/// <see cref="Release"/> gives it back (the contents are lost); a released texture can be created again.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = false, string name = "RenderTexture")
        : base(name, width, height)
    {
        HasDepth = hasDepth;
    }

    public bool HasDepth { get; }

    /// <summary>True between <see cref="Create"/> and <see cref="Release"/>.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Counts creations, so a backend can tell a re-created texture (with cleared contents) from the old one.</summary>
    public int Generation { get; private set; }

    public void Create()
    {
        if (!IsCreated)
        {
            IsCreated = true;
            Generation++;
        }
    }

    public void Release()
    {
        IsCreated = false;
        ReleaseDeviceStorage();
    }
}
