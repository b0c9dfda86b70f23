using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// A key along the bottom of the level select saying what each star colour means, since a button shows its
/// stars as one star in bronze, silver or gold.
/// </summary>
internal static class StarKey
{
    private const float StarSize = 64f;
    private const float EntryWidth = 320f;

    public static void Build(Game game, SceneObject canvas, float fromBottom)
    {
        var key = HudWidgets.Pinned(game, "Star Key", canvas, new Vector2(0.5f, 0f), new Vector2(0f, fromBottom),
            new Vector2(EntryWidth * 3f + 80f, StarSize + 36f), new Vector2(0.5f));
        HudWidgets.Picture(key, SpriteShape.RoundedRectangle, HudPalette.Groove);
        Entry(game, key, LevelSprites.OneStar, "1 star", -1);
        Entry(game, key, LevelSprites.TwoStars, "2 stars", 0);
        Entry(game, key, LevelSprites.ThreeStars, "3 stars", 1);
    }

    private static void Entry(Game game, SceneObject key, Sprite star, string words, int column)
    {
        var x = column * EntryWidth;
        var picture = HudWidgets.Pinned(game, star.Name, key, new Vector2(0.5f), new Vector2(x - 90f, 0f),
            new Vector2(StarSize), new Vector2(0.5f));
        HudWidgets.Picture(picture, SpriteShape.Star, Colour.White).Sprite = star;
        var label = HudWidgets.Pinned(game, star.Name + " Words", key, new Vector2(0.5f), new Vector2(x + 60f, 0f),
            new Vector2(180f, StarSize), new Vector2(0.5f));
        HudWidgets.Label(label, words, 44f, Colour.White, TextAlignment.MiddleLeft);
    }
}
