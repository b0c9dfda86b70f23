using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// A scenery set's colours as one row of texels, and the two materials (lit, glowing) that paint from it:
/// a prop part takes its colour from the texel its vertices point at. Made once per set and game.
/// </summary>
internal sealed class SceneryPaint
{
    private readonly Dictionary<string, int> _texel = new(StringComparer.Ordinal);
    private readonly int _width;

    private SceneryPaint(ScenerySet set)
    {
        _width = Math.Max(1, set.Colours.Count);
        var name = $"Scenery {set.Name}{(set.Festival ? " festival" : "")}";
        var texture = new PixelTexture(name + " palette", _width, 1, Colour.White) { Filter = TextureFilter.Point };
        foreach (var (colourName, colour) in set.Colours)
        {
            var x = _texel.Count;
            _texel[colourName] = x;
            texture.SetPixel(x, 0, colour with { a = 1f });
        }

        texture.Apply();
        Lit = new Material(ShaderNames.Lit, name) { MainTexture = texture };
        Glowing = new Material(ShaderNames.Unlit, name + " glow") { MainTexture = texture };
    }

    public Material Lit { get; }

    public Material Glowing { get; }

    public static SceneryPaint Of(Game game, ScenerySet set)
    {
        var all = game.Shared.Get<Cache>().Paints;
        if (!all.TryGetValue((set.Name, set.Festival), out var paint))
        {
            paint = new SceneryPaint(set);
            all[(set.Name, set.Festival)] = paint;
        }

        return paint;
    }

    /// <summary>The middle of the named colour's texel.</summary>
    public Vector2 PointOf(string colour) => new((_texel[colour] + 0.5f) / _width, 0.5f);

    private sealed class Cache
    {
        public Dictionary<(string, bool), SceneryPaint> Paints { get; } = [];
    }
}
