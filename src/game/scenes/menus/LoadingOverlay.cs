/*
 * Builds the panel shown while a level loads and returns the three parts that change: panel, bar
 * and text. Build nests a card in a full-size panel and puts the heading, bar and text in the
 * card. The level select gives these same parts to each level button, so they share one overlay.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>The parts of the loading overlay a level button drives.</summary>
internal sealed record LoadingOverlay(SceneObject Panel, Slider Bar, Text Progress)
{
    private static readonly Vector2 CardSize = new(920f, 380f);
    private static readonly Vector2 BarSize = new(720f, 56f);

    /// <summary>
    /// A dimmed screen over everything, inactive until a level is chosen, that takes every touch; its card holds
    /// a heading, the progress bar (0..1) and the progress text.
    /// </summary>
    public static LoadingOverlay Build(Game game, SceneObject canvas, MenuLook look)
    {
        var panel = HudWidgets.Filling(game, "Loading", canvas);
        HudWidgets.Picture(panel, SpriteShape.Rectangle, HudPalette.Backdrop.WithAlpha(0.85f), catchesPointers: true);
        var card = HudWidgets.Pinned(game, "Card", panel, new Vector2(0.5f), Vector2.Zero, CardSize, new Vector2(0.5f));
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, HudPalette.Card);

        // Offsets run upwards from the card's middle, whose half height is 190: the heading spans
        // 45 to 155, the bar -38 to 18 and the text -145 to -65, so none overlap.
        var heading = HudWidgets.Pinned(game, "Heading", card, new Vector2(0.5f), new Vector2(0f, 100f),
            new Vector2(CardSize.X, 110f), new Vector2(0.5f));
        HudWidgets.Label(heading, "Get ready!", 84f, look.Accent);

        var groove = HudWidgets.Pinned(game, "Progress Bar", card, new Vector2(0.5f), new Vector2(0f, -10f), BarSize,
            new Vector2(0.5f));
        HudWidgets.Picture(groove, SpriteShape.RoundedRectangle, HudPalette.Groove);
        var fill = HudWidgets.Picture(HudWidgets.Filling(game, "Fill", groove), SpriteShape.RoundedRectangle, look.Second);
        var bar = groove.AddComponent<Slider>();
        // The bar only reports progress, so the player must not be able to move it.
        bar.Interactable = false;
        bar.FillImage = fill;

        var words = HudWidgets.Pinned(game, "Progress Text", card, new Vector2(0.5f), new Vector2(0f, -105f),
            new Vector2(BarSize.X, 80f), new Vector2(0.5f));
        var progress = HudWidgets.Label(words, OnClickLevel.ProgressText(0f), 54f, HudPalette.Ink);

        // Switched off last, with its contents complete; activating the panel alone then brings up
        // the whole card.
        panel.SetActive(false);
        return new LoadingOverlay(panel, bar, progress);
    }
}
