using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>Where a widget goes: its middle <see cref="Position"/> from <see cref="Anchor"/> of its parent.</summary>
internal readonly record struct Placement(Vector2 Anchor, Vector2 Position, Vector2 Size);

/// <summary>
/// The menus' buttons: a rounded face in one bright colour with a white icon, and a caption beside the icon
/// (wide), under it (tile) or none (round). Captions are measured with the game's text measure and shrink
/// to fit their face. Each runs its bound call when clicked.
/// </summary>
internal static class MenuButton
{
    /// <summary>Room kept free on each side of a face's contents, in shares of its height.</summary>
    private const float Margin = 0.3f;

    public static Button Wide(Game game, SceneObject parent, string caption, SpriteShape icon, Colour colour,
        Placement at, BoundCall? call, int iconTurns = 0)
    {
        var button = Face(game, parent, caption + " Button", SpriteShape.RoundedRectangle, colour, at, call);
        var h = at.Size.Y;
        var iconSize = h * 0.5f;
        var gap = h * 0.22f;

        // Icon and caption sit together in the middle, the caption as wide as the font draws it.
        var room = at.Size.X - 2f * Margin * h - iconSize - gap;
        var (fontSize, wordsWidth) = Fit(game, caption, h * 0.44f, room);
        var left = -(iconSize + gap + wordsWidth) * 0.5f;
        var middle = new Vector2(0.5f);
        Icon(game, button.Object, icon, middle, new Vector2(left + iconSize * 0.5f, 0f), iconSize, iconTurns);
        var words = HudWidgets.Pinned(game, "Caption", button.Object, middle,
            new Vector2(left + iconSize + gap + wordsWidth * 0.5f, 0f), new Vector2(wordsWidth, h), middle);
        HudWidgets.Label(words, caption, fontSize, Colour.White);
        return button;
    }

    public static Button Tile(Game game, SceneObject parent, string caption, SpriteShape icon, Colour colour,
        Placement at, BoundCall call, int iconTurns = 0)
    {
        var button = Face(game, parent, caption + " Button", SpriteShape.RoundedRectangle, colour, at, call);
        var h = at.Size.Y;
        Icon(game, button.Object, icon, new Vector2(0.5f, 1f), new Vector2(0f, -h * 0.36f), h * 0.4f, iconTurns);
        var words = HudWidgets.Pinned(game, "Caption", button.Object, new Vector2(0.5f, 0f), new Vector2(0f, h * 0.24f),
            new Vector2(at.Size.X, h * 0.34f), new Vector2(0.5f));
        HudWidgets.Label(words, caption, Fit(game, caption, h * 0.24f, at.Size.X - 2f * Margin * h * 0.5f).Size, Colour.White);
        return button;
    }

    public static Button Round(Game game, SceneObject parent, string name, SpriteShape icon, Colour colour,
        Placement at, BoundCall? call, int iconTurns = 0)
    {
        var button = Face(game, parent, name + " Button", SpriteShape.Circle, colour, at, call);
        Icon(game, button.Object, icon, new Vector2(0.5f), Vector2.Zero, at.Size.Y * 0.5f, iconTurns);
        return button;
    }

    /// <summary>The image of a button's icon, to show a state on it.</summary>
    public static Image? IconOf(Button button) => button.Object.FindChild("Icon")?.GetComponent<Image>();

    /// <summary>The caption's letter size, shrunk from the wished one until it fits the room, and its width then.</summary>
    private static (float Size, float Width) Fit(Game game, string caption, float wished, float room)
    {
        var width = game.Ui.TextMeasure.Measure(caption, wished, bold: true).X;
        if (width <= room || width <= 0f || room <= 0f)
        {
            return (wished, width);
        }

        var size = wished * room / width;
        return (size, game.Ui.TextMeasure.Measure(caption, size, bold: true).X);
    }

    private static Button Face(Game game, SceneObject parent, string name, SpriteShape shape, Colour colour,
        Placement at, BoundCall? call)
    {
        var face = HudWidgets.Pinned(game, name, parent, at.Anchor, at.Position, at.Size, new Vector2(0.5f));
        HudWidgets.Picture(face, shape, colour, catchesPointers: true);
        var button = face.AddComponent<Button>();
        if (call is not null)
        {
            button.OnClick.Add(call);
        }

        return button;
    }

    private static void Icon(Game game, SceneObject button, SpriteShape shape, Vector2 anchor, Vector2 position,
        float size, int turns)
    {
        var box = HudWidgets.Pinned(game, "Icon", button, anchor, position, new Vector2(size), new Vector2(0.5f));
        HudWidgets.Picture(box, shape, Colour.White, quarterTurns: turns).PreserveAspect = true;
    }
}
