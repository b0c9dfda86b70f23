namespace Tavro.Platform.Rendering;

/// <summary>
/// A shader asset as scene data names it; materials made from it draw with the program a backend registered
/// under <see cref="Name"/> (see <see cref="ShaderNames"/>).
/// </summary>
public sealed record Shader(string Name)
{
    /// <summary>The shader of a known name.</summary>
    public static Shader Find(string name) => new(name);

    public override string ToString() => Name;
}
