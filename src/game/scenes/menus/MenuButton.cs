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
/// (wide), under it (tile) or none (round). Each runs its bound call when clicked.
/// </summary>
internal static class MenuButton
{
    /// <summary>About how wide a bold letter is, in shares of the font size.</summary>
    private const float LetterWidth = 0.6f;

    public static Button Wide(Game game, SceneObject parent, string caption, SpriteShape icon, Colour colour,
        Placement at, BoundCall call, int iconTurns = 0)
    {
        var button = Face(game, parent, caption + " Button", SpriteShape.RoundedRectangle, colour, at, call);
        var h = at.Size.Y;
        var fontSize = h * 0.44f;
        var iconSize = h * 0.5f;
        var gap = h * 0.22f;

        // Icon and caption sit together in the middle; the caption's width is guessed from its letters.
        var wordsWidth = caption.Length * fontSize * LetterWidth;
        var left = -(iconSize + gap + wordsWidth) * 0.5f;
        var middle = new Vector2(0.5f);
        Icon(game, button.Object, icon, middle, new Vector2(left + iconSize * 0.5f, 0f), iconSize, iconTurns);
        var words = HudWidgets.Pinned(game, "Caption", button.Object, middle,
            new Vector2(left + iconSize + gap + wordsWidth * 0.5f, 0f), new Vector2(wordsWidth + h, h), middle);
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
        HudWidgets.Label(words, caption, h * 0.24f, Colour.White);
        return button;
    }

    public static Button Round(Game game, SceneObject parent, string name, SpriteShape icon, Colour colour,
        Placement at, BoundCall? call, int iconTurns = 0)
    {
        var button = Face(game, parent, name + " Button", SpriteShape.Circle, colour, at, call);
        Icon(game, button.Object, icon, new Vector2(0.5f), Vector2.Zero, at.Size.Y * 0.5f, iconTurns);
        return button;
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
