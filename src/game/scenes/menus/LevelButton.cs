using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// One level's button, named exactly the level's key so a press loads that scene: a face, the level number
/// above the rating picture, and a padlock. <see cref="LoadingLevels"/> sets which of them show.
/// </summary>
internal static class LevelButton
{
    public const float Size = 230f;

    /// <summary>A level's button of <paramref name="size"/> (the parts inside keep their share of it).</summary>
    public static OnClickLevel Build(Game game, SceneObject page, string levelKey, Vector2 position, float size = Size)
    {
        var k = size / Size;
        var face = HudWidgets.Pinned(game, levelKey, page, new Vector2(0.5f), position, new Vector2(size), new Vector2(0.5f));
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, Colour.White, catchesPointers: true).Sprite = LevelSprites.Locked;
        var button = face.AddComponent<Button>();

        // A locked face already looks locked; the usual greying would only wash it out.
        button.DisabledTint = new Colour(0.9f, 0.9f, 0.9f);
        var parts = face.AddComponent<OnClickLevel>();
        button.OnClick.Add(new BoundCall(parts, nameof(OnClickLevel.OnClicklvl)));

        var number = HudWidgets.Spanning(game, "Number", face, new Vector2(0f, 0.32f), Vector2.One);
        parts.textLevel = HudWidgets.Label(number, "", 120f * k, Colour.White);
        var rating = HudWidgets.Pinned(game, "Rating", face, new Vector2(0.5f, 0f), new Vector2(0f, 56f * k),
            new Vector2(80f * k), new Vector2(0.5f));
        parts.rating = HudWidgets.Picture(rating, SpriteShape.Star, Colour.White);
        parts.rating.PreserveAspect = true;
        var padlock = HudWidgets.Pinned(game, "Lock", face, new Vector2(0.5f), Vector2.Zero, new Vector2(120f * k), new Vector2(0.5f));
        parts.imgLock = HudWidgets.Picture(padlock, SpriteShape.Lock, new Colour(1f, 1f, 1f, 0.85f));
        parts.imgLock.PreserveAspect = true;
        return parts;
    }
}
