/*
 * Prepares what the hero choice switches between when a level is built. Apply makes three
 * decorations and hands them, with both hero variants and their skies, to one
 * WhichTavroNeedsToShow component. Bunting, Lanterns and Balloons each supply only a function that
 * places one ornament; Decoration calls it for every trackside spot and returns the result hidden.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes.Templates;

namespace Tavro.Scenes.Levels;

/// <summary>
/// What a level shows for the chosen hero: the variant itself, the sky its scenery set gives that variant, and
/// one of three trackside decorations by the start, picked at random.
/// </summary>
internal static class HeroChoiceScenery
{
    /// <summary>
    /// Four rows on two sides give eight spots per decoration, 10 units apart along the track. The
    /// side offset of 4.6 keeps them outside the track's half-width of 3.4.
    /// </summary>
    private static readonly float[] DecorationRows = [6f, 16f, 26f, 36f];
    private const float DecorationSide = 4.6f;

    /// <summary>Adds the level's <see cref="WhichTavroNeedsToShow"/>, which picks the variant when it is created.</summary>
    /// <param name="skies">The sky of each variant, small first, then big.</param>
    public static void Apply(Game game, HeroParts hero, Material[] skies)
    {
        var holder = game.CreateObject("Hero Choice");
        // The holder stays inactive until every field is set, since the component picks as it
        // comes to life and would otherwise find them empty.
        holder.SetActive(false);
        var choice = holder.AddComponent<WhichTavroNeedsToShow>();
        choice.VT = hero.Big;
        choice.MT = hero.Small;
        choice.mats = skies;
        choice.Triggers = [Bunting(game), Lanterns(game), Balloons(game)];
        holder.SetActive(true);
    }

    /// <summary>
    /// Gathers all eight ornaments in one model, so a single SetActive shows or hides the whole
    /// decoration. The place function receives the builder, then x (negative on the left), then z.
    /// </summary>
    private static SceneObject Decoration(Game game, string name, Action<ModelBuilder, float, float> place)
    {
        var decoration = game.CreateObject(name);
        var model = new ModelBuilder();
        foreach (var z in DecorationRows)
        {
            foreach (var side in new[] { -DecorationSide, DecorationSide })
            {
                place(model, side, z);
            }
        }

        model.Attach(game, decoration, name);
        decoration.SetActive(false);
        return decoration;
    }

    private static SceneObject Bunting(Game game)
    {
        var palette = Palette.Of(game);
        var pole = palette.Lit("Decoration pole", new Colour(0.55f, 0.36f, 0.2f));
        Material[] flags = [palette.Lit("Flag pink", new Colour(0.95f, 0.3f, 0.6f)), palette.Lit("Flag yellow", new Colour(1f, 0.84f, 0.2f)), palette.Lit("Flag green", new Colour(0.3f, 0.8f, 0.4f))];
        return Decoration(game, "Trigger Bunting", (m, x, z) =>
        {
            // The pole's centre height is half its length, so it stands on the ground; the other
            // two decorations keep the same ratio.
            m.Rod(pole, new Vector3(x, 1.4f, z), 0.12f, 2.8f);
            for (var i = 0; i < 3; i++)
            {
                // Flags hang at heights 2.5, 1.95 and 1.4, turned on their side and set 0.35 along
                // z from the pole. The loop count must match the flags array.
                m.Cone(flags[i], new Vector3(x, 2.5f - i * 0.55f, z + 0.35f), 0.4f, 0.5f, new Vector3(90f, 0f, 0f));
            }
        });
    }

    private static SceneObject Lanterns(Game game)
    {
        var palette = Palette.Of(game);
        var pole = palette.Lit("Decoration pole", new Colour(0.55f, 0.36f, 0.2f));
        var lantern = palette.Glow("Lantern", new Colour(1f, 0.62f, 0.18f));
        return Decoration(game, "Trigger Lanterns", (m, x, z) =>
            m.Rod(pole, new Vector3(x, 1.2f, z), 0.1f, 2.4f).Ball(lantern, new Vector3(x, 2.6f, z), new Vector3(0.55f, 0.7f, 0.55f)));
    }

    private static SceneObject Balloons(Game game)
    {
        var palette = Palette.Of(game);
        var thread = palette.Lit("Balloon thread", new Colour(0.95f, 0.95f, 0.95f));
        Material[] colours = [palette.Lit("Balloon red", new Colour(0.95f, 0.2f, 0.25f)), palette.Lit("Balloon blue", new Colour(0.2f, 0.5f, 0.95f))];
        // The balloons sit 0.25 to either side of the thread, the second a little higher and
        // further along.
        return Decoration(game, "Trigger Balloons", (m, x, z) =>
            m.Rod(thread, new Vector3(x, 1.1f, z), 0.04f, 2.2f)
                .Ball(colours[0], new Vector3(x - 0.25f, 2.5f, z), new Vector3(0.6f, 0.75f, 0.6f))
                .Ball(colours[1], new Vector3(x + 0.25f, 2.7f, z + 0.2f), new Vector3(0.6f, 0.75f, 0.6f)));
    }
}
