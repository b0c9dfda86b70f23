using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The stick the level's stick canvas receives at run time: a soft ring in the lower-left corner with a knob
/// in its middle and two hand hints, stored as a template under <see cref="Path"/>.
/// </summary>
public static class TouchStickTemplate
{
    public const string Path = "UI/TouchStick";

    /// <summary>Canvas units across the base.</summary>
    public const float BaseSize = 340f;

    private const float KnobSize = 150f;
    private const float HintSize = 130f;

    /// <summary>Where the base's lower-left corner sits, from the canvas's lower-left corner.</summary>
    private static readonly Vector2 CornerGap = new(90f, 70f);

    /// <summary>Builds the template, stores it under <see cref="Path"/> and hands it back.</summary>
    public static SceneObject Build(Game game)
    {
        var root = game.CreateTemplate("TouchStick");
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = CornerGap;
        rect.SizeDelta = new Vector2(BaseSize);

        var stick = root.AddComponent<TouchStick>();
        stick.jsContainer = HudWidgets.Picture(root, SpriteShape.Ring, HudPalette.Glass, catchesPointers: true);
        HudWidgets.Picture(HudWidgets.Filling(game, "Pad", root), SpriteShape.Circle, new Colour(1f, 1f, 1f, 0.16f));

        var knob = HudWidgets.Pinned(game, "Knob", root, new Vector2(0.5f), Vector2.Zero, new Vector2(KnobSize));
        stick.joystick = HudWidgets.Picture(knob, SpriteShape.Circle, new Colour(1f, 1f, 1f, 0.9f));
        HudWidgets.Picture(HudWidgets.Spanning(game, "Knob Dot", knob, new Vector2(0.3f), new Vector2(0.7f)),
            SpriteShape.Circle, HudPalette.FestivalMagenta.WithAlpha(0.75f));

        // One hand rests on the knob (drag it), the other points ahead above the base (push forward).
        stick.HandSymbol = HudIcons.Place(game, "Hand Hint", root, new Vector2(0.5f), new Vector2(40f, -50f), HintSize,
            HudIcon.Hand);
        stick.HandSymbol.SetActive(false);

        var forward = HudWidgets.Pinned(game, "Forward Hint", root, new Vector2(0.5f, 1f), new Vector2(0f, 120f),
            new Vector2(HintSize, HintSize * 1.6f), new Vector2(0.5f));
        HudIcons.Fill(game, HudWidgets.Spanning(game, "Hand", forward, Vector2.Zero, new Vector2(1f, 0.62f)), HudIcon.Hand);
        HudWidgets.Picture(HudWidgets.Spanning(game, "Arrow", forward, new Vector2(0.2f, 0.62f), new Vector2(0.8f, 1f)),
            SpriteShape.Arrow, Colour.White, quarterTurns: 1);
        stick.AnotherHandSymbol = forward;
        forward.SetActive(false);

        game.Templates.Register(Path, root);
        return root;
    }

    /// <summary>
    /// Clones the stick into a canvas on the holder (laid out like a level's interface and drawn over it), so
    /// the stick lives as long as its holder. None when the template is missing.
    /// </summary>
    public static TouchStick? PlaceIn(Game game, SceneObject holder)
    {
        var template = game.Templates.Contains(Path) ? game.Templates.Load(Path) : null;
        if (template is null)
        {
            return null;
        }

        if (holder.GetComponent<Canvas>() is null)
        {
            ScreenCanvas.Add(holder, LevelHudBuilder.StickSortOrder);
        }

        return game.Instantiate(template, holder).GetComponent<TouchStick>();
    }
}
