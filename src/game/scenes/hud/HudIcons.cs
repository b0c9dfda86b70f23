/*
 * Turns an icon choice into child pictures under a box object. Place makes the box and passes it
 * to Fill, while a caller that already has a box calls Fill directly. Fill picks the shapes and
 * colours, handing the spray can to its own method, and Part turns corner shares into a picture
 * through HudWidgets. Nothing is remembered between calls, so filling the same box twice stacks a
 * second set of shapes on the first.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// Builds each <see cref="HudIcon"/> from sprite shapes laid out in shares of a square box, so an icon scales
/// with its box and never catches pointers.
/// </summary>
internal static class HudIcons
{
    /// <summary>A square box pinned to its parent, holding one icon.</summary>
    public static SceneObject Place(Game game, string name, SceneObject parent, Vector2 anchor, Vector2 position,
        float size, HudIcon icon)
    {
        // The pivot is the centre, so position places the icon's middle: size 56 at x 56 from a
        // left anchor covers 28 to 84.
        var box = HudWidgets.Pinned(game, name, parent, anchor, position, new Vector2(size), new Vector2(0.5f));
        Fill(game, box, icon);
        return box;
    }

    /// <summary>
    /// Shares stretch with the box, so a box that isn't square distorts the icon. A value without a
    /// case adds no shapes.
    /// </summary>
    public static void Fill(Game game, SceneObject box, HudIcon icon)
    {
        switch (icon)
        {
            case HudIcon.Hand:
                Part(game, box, "Hand", SpriteShape.Hand, Colour.White, 0f, 0f, 1f, 1f);
                break;
            case HudIcon.Spray:
                Spray(game, box);
                break;
            case HudIcon.Warning:
                Part(game, box, "Sign", SpriteShape.Triangle, HudPalette.Sun, 0f, 0.02f, 1f, 0.98f);
                Part(game, box, "Bar", SpriteShape.RoundedRectangle, HudPalette.Ink, 0.44f, 0.34f, 0.56f, 0.7f);
                Part(game, box, "Dot", SpriteShape.Circle, HudPalette.Ink, 0.44f, 0.14f, 0.56f, 0.26f);
                break;
            case HudIcon.Heart:
                Part(game, box, "Heart", SpriteShape.Heart, HudPalette.HealthRed, 0f, 0f, 1f, 1f);
                break;
            case HudIcon.ColourDrop:
                // A circle with a triangle rising out of it reads as a drop.
                Part(game, box, "Bulb", SpriteShape.Circle, HudPalette.FestivalMagenta, 0.18f, 0f, 0.82f, 0.64f);
                // The tip starts at 0.3, well below the bulb's top at 0.64, and shares its colour,
                // so the two merge without a gap.
                Part(game, box, "Tip", SpriteShape.Triangle, HudPalette.FestivalMagenta, 0.24f, 0.3f, 0.76f, 1f);
                Part(game, box, "Gleam", SpriteShape.Circle, HudPalette.Glass, 0.32f, 0.18f, 0.46f, 0.32f);
                break;
            case HudIcon.Clock:
                Part(game, box, "Face", SpriteShape.Ring, Colour.White, 0f, 0f, 1f, 1f);
                // Both hands start at 0.45 to cover the box's centre, which keeps them joined
                // there as the face turns.
                Part(game, box, "Long Hand", SpriteShape.Rectangle, Colour.White, 0.45f, 0.45f, 0.55f, 0.8f);
                Part(game, box, "Short Hand", SpriteShape.Rectangle, Colour.White, 0.45f, 0.45f, 0.72f, 0.55f);
                break;
        }
    }

    private static void Spray(Game game, SceneObject box)
    {
        Part(game, box, "Can", SpriteShape.RoundedRectangle, Colour.White, 0.16f, 0f, 0.58f, 0.62f);
        Part(game, box, "Band", SpriteShape.Rectangle, HudPalette.Sun, 0.16f, 0.22f, 0.58f, 0.38f);
        // Starts at 0.6, just under the can's top at 0.62, so no gap shows between them.
        Part(game, box, "Shoulder", SpriteShape.Rectangle, Colour.White, 0.24f, 0.6f, 0.5f, 0.72f);
        Part(game, box, "Nozzle", SpriteShape.Rectangle, Colour.White, 0.31f, 0.72f, 0.43f, 0.82f);
        Part(game, box, "Puff Yellow", SpriteShape.Circle, HudPalette.Sun, 0.58f, 0.72f, 0.7f, 0.84f);
        Part(game, box, "Puff Teal", SpriteShape.Circle, HudPalette.Teal, 0.74f, 0.82f, 0.88f, 0.96f);
        Part(game, box, "Puff Green", SpriteShape.Circle, HudPalette.Leaf, 0.76f, 0.6f, 0.88f, 0.72f);
        Part(game, box, "Puff White", SpriteShape.Circle, Colour.White, 0.88f, 0.72f, 1f, 0.84f);
    }

    /// <summary>
    /// Takes the lower-left corner, then the upper-right, as shares of the box with y up.
    /// </summary>
    private static void Part(Game game, SceneObject box, string name, SpriteShape shape, Colour colour,
        float x0, float y0, float x1, float y1) =>
        HudWidgets.Picture(HudWidgets.Spanning(game, name, box, new Vector2(x0, y0), new Vector2(x1, y1)), shape, colour);
}
