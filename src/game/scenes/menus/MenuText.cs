using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// Headings of the menu screens: white letters over a soft ink shadow, so they read over any sky; and ink lines on
/// a pale band of their own, so they read over trees and flags.
/// </summary>
internal static class MenuText
{
    private static readonly Vector2 ShadowOffset = new(6f, -8f);

    /// <summary>About how wide a bold letter is, in shares of the font size: the box holds the words and a margin.</summary>
    private const float LetterWidth = 0.6f;

    private static readonly Colour Band = Colour.White.WithAlpha(0.72f);
    private const float BandMargin = 90f;

    /// <summary>A heading whose middle sits <paramref name="position"/> from <paramref name="anchor"/> of the parent.</summary>
    public static Text Heading(Game game, SceneObject parent, string name, string content, float fontSize,
        Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(fontSize * (content.Length * LetterWidth + 1f), fontSize * 1.2f);
        var shadow = HudWidgets.Pinned(game, name + " Shadow", parent, anchor, position + ShadowOffset, size, new Vector2(0.5f));
        HudWidgets.Label(shadow, content, fontSize, HudPalette.Shadow.WithAlpha(0.55f));
        var heading = HudWidgets.Pinned(game, name, parent, anchor, position, size, new Vector2(0.5f));
        return HudWidgets.Label(heading, content, fontSize, Colour.White);
    }

    /// <summary>An ink line on a pale band as wide as its words and a margin, its middle at <paramref name="position"/> from the top middle.</summary>
    public static Text BandedLine(Game game, SceneObject parent, string name, string content, float fontSize, Vector2 position)
    {
        var top = new Vector2(0.5f, 1f);
        var width = game.Ui.TextMeasure.Measure(content, fontSize, bold: true).X + BandMargin;
        var band = HudWidgets.Pinned(game, name + " Backdrop", parent, top, position, new Vector2(width, fontSize * 1.72f),
            new Vector2(0.5f));
        HudWidgets.Picture(band, SpriteShape.RoundedRectangle, Band);
        var line = HudWidgets.Pinned(game, name, parent, top, position, new Vector2(width, fontSize * 1.6f), new Vector2(0.5f));
        return HudWidgets.Label(line, content, fontSize, HudPalette.Ink);
    }
}
