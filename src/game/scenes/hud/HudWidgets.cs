using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The few ways the interface places its widgets: pinned to a point of the parent, or spanning a share of it;
/// pictures and labels let pointers through unless asked to catch them.
/// </summary>
internal static class HudWidgets
{
    /// <summary>A widget whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static SceneObject Pinned(Game game, string name, SceneObject parent, Vector2 anchor, Vector2 position,
        Vector2 size, Vector2? pivot = null)
    {
        var o = game.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    /// <summary>A widget covering the box from <paramref name="min"/> to <paramref name="max"/>, in shares of its parent (y up).</summary>
    public static SceneObject Spanning(Game game, string name, SceneObject parent, Vector2 min, Vector2 max)
    {
        var o = game.CreateObject(name, parent);
        var rect = o.AddComponent<RectTransform>().FillParent();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        return o;
    }

    public static SceneObject Filling(Game game, string name, SceneObject parent) =>
        Spanning(game, name, parent, Vector2.Zero, Vector2.One);

    public static Image Picture(SceneObject widget, SpriteShape shape, Colour colour, bool catchesPointers = false,
        int quarterTurns = 0)
    {
        var image = widget.AddComponent<Image>();
        image.Sprite = new Sprite(widget.Name, shape, colour, quarterTurns);
        image.RaycastTarget = catchesPointers;
        return image;
    }

    public static Text Label(SceneObject widget, string content, float fontSize, Colour colour,
        TextAlignment alignment = TextAlignment.MiddleCentre)
    {
        var text = widget.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Colour = colour;
        text.Alignment = alignment;
        text.Bold = true;
        text.RaycastTarget = false;
        return text;
    }
}
