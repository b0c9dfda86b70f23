using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The materials of the game's models, one per colour and shader, shared by every part and template that
/// uses the colour, so drawing stays cheap and a tweak shows everywhere at once.
/// </summary>
internal sealed class Palette
{
    private readonly Dictionary<(string Name, Colour Colour, string Shader), Material> _materials = [];

    public static Palette Of(Game game) => game.Shared.Get<Palette>();

    /// <summary>A surface lit by the sun.</summary>
    public Material Lit(string name, Colour colour) => Get(name, colour, ShaderNames.Lit);

    /// <summary>A surface that shines by itself (eyes, fuse sparks).</summary>
    public Material Glow(string name, Colour colour) => Get(name, colour, ShaderNames.Unlit);

    /// <summary>A lit surface that shows the paint it keeps (see <see cref="Paint.Paintable"/>).</summary>
    public Material Painted(string name, Colour colour) => Get(name, colour, ShaderNames.LitPainted);

    private Material Get(string name, Colour colour, string shader)
    {
        var key = (name, colour, shader);
        if (!_materials.TryGetValue(key, out var material))
        {
            material = new Material(shader, name) { Colour = colour };
            _materials[key] = material;
        }

        return material;
    }
}
