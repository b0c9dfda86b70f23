/*
 * Builds one flat rosette template per colouring and keeps the array in a per-game slot. Later
 * calls to Build get that same array back. Rosette stacks thin parts in a ModelBuilder, which
 * merges them into one mesh per palette material under the template.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The streaming track's side objects: rangoli rosettes painted on the road beside the centre line, flat
/// and harmless, that show the run going by. Two colourings, built once per game.
/// </summary>
public static class RangoliTemplates
{
    private const int Petals = 8;

    /// <summary>
    /// Each row lists the ring, then the heart and even petals, then the odd petals, so it needs
    /// three colours.
    /// </summary>
    private static readonly Colour[][] Colourings =
    [
        [new(0.95f, 0.2f, 0.55f), new(1f, 0.8f, 0.1f), new(0.97f, 0.97f, 0.95f)],
        [new(0.25f, 0.45f, 0.95f), new(0.2f, 0.75f, 0.3f), new(1f, 0.55f, 0.12f)],
    ];

    public static SceneObject[] Build(Game game)
    {
        var slot = game.Shared.Get<Slot>();
        if (slot.Built is { } built)
        {
            return built;
        }

        slot.Built = new SceneObject[Colourings.Length];
        for (var k = 0; k < Colourings.Length; k++)
        {
            slot.Built[k] = Rosette(game, "Rangoli " + (k + 1), Colourings[k]);
        }

        return slot.Built;
    }

    private static SceneObject Rosette(Game game, string name, Colour[] colours)
    {
        var palette = Palette.Of(game);
        var rosette = game.CreateTemplate(name);
        // The ring fills heights 0 to 0.008 and the heart 0.008 to 0.016, so the heart rests on
        // the ring.
        var model = new ModelBuilder()
            .Rod(palette.Lit(name + " ring", colours[0]), new Vector3(0f, 0.004f, 0f), 1.5f, 0.008f)
            .Rod(palette.Lit(name + " heart", colours[1]), new Vector3(0f, 0.012f, 0f), 0.5f, 0.008f);
        for (var p = 0; p < Petals; p++)
        {
            // One angle both places and turns a petal, so its long side points outwards: p = 2
            // gives 90 degrees, x = 0.5.
            var angle = 360f * p / Petals;
            var radians = angle * MathF.PI / 180f;
            model.Ball(palette.Lit(name + " petal", colours[p % 2 == 0 ? 1 : 2]),
                new Vector3(MathF.Sin(radians) * 0.5f, 0.01f, MathF.Cos(radians) * 0.5f), new Vector3(0.22f, 0.01f, 0.42f),
                new Vector3(0f, angle, 0f));
        }

        model.Attach(game, rosette, name);
        return rosette;
    }

    private sealed class Slot
    {
        public SceneObject[]? Built;
    }
}
