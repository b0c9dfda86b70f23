namespace Tavro.Platform.Rendering;

/// <summary>
/// A rectangle of texels in a texture, x to the right and y up from row 0 (texture coordinate v = 0), so it
/// lines up with texture coordinates: texel (x, y) covers u in [x, x + 1) / width.
/// </summary>
public readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The rectangle grown by <paramref name="texels"/> on every side and cut to a texture of the given size.</summary>
    public TexelRect Grow(int texels, int textureWidth, int textureHeight)
    {
        var left = Math.Max(0, X - texels);
        var bottom = Math.Max(0, Y - texels);
        var right = Math.Min(textureWidth, X + Width + texels);
        var top = Math.Min(textureHeight, Y + Height + texels);
        return new TexelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }

    public override string ToString() => $"[{X}, {Y}; {Width}×{Height}]";
}
