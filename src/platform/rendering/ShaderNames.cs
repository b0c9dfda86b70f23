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
}
