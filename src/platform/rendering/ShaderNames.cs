namespace Tavro.Platform.Rendering;

/// <summary>Shaders every drawing backend knows by name; other names are scene assets a backend may add.</summary>
public static class ShaderNames
{
    /// <summary>Lambert light from the scene's directional light plus ambient, tinted by the main colour and texture.</summary>
    public const string Lit = "Lit";

    /// <summary>The main colour and texture as they are, without light (glows, effects).</summary>
    public const string Unlit = "Unlit";

    /// <summary>A gradient sky from a horizon colour up to a top colour.</summary>
    public const string SkyGradient = "Sky/Gradient";

    /// <summary>
    /// <see cref="Lit"/> with paint laid over it: the texture "_MaskTexture", read by the mesh's texture
    /// coordinates, covers the surface with its colour as far as its alpha says.
    /// </summary>
    public const string LitPainted = "Lit/Painted";

    /// <summary>
    /// Draws a mesh laid out by its texture coordinates into a paint texture. With "_PrepareUV" 1 it marks the
    /// texels the mesh covers; otherwise each texel keeps "_MainTex" at the same texel, with "_PainterColor"
    /// laid over it where its surface point lies within "_Radius" of "_PainterPosition" (world space),
    /// "_Hardness" shaping the splash's edge (1: sharp, 0: fading from the centre) and "_Strength" scaling it.
    /// </summary>
    public const string TexturePaint = "Paint/TexturePaint";

    /// <summary>
    /// A copy of "_MainTex" in which texels outside the islands marked in "_UVIslands", up to "_OffsetUV"
    /// texels from an island, take the paint of the nearest texel inside it, so filtering shows no seams.
    /// </summary>
    public const string ExtendIslands = "Paint/ExtendIslands";
}
