using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The bar in the top-left corner: the hero's health in normal levels (a heart, red fill), the colour that
/// enemy ink drains in festival levels (a colour drop, magenta fill). It runs 0..1 and starts full; players
/// cannot drag it.
/// </summary>
internal static class StatusBar
{
    private static readonly Vector2 Margin = new(48f, -44f);
    private static readonly Vector2 Size = new(600f, 96f);
    private const float GrooveStart = 116f;

    public static Slider Build(Game game, SceneObject canvas, bool festival)
    {
        var topLeft = new Vector2(0f, 1f);
        var group = HudWidgets.Pinned(game, festival ? "Colour Bar" : "Health Bar", canvas, topLeft, Margin, Size);

        var badge = HudWidgets.Pinned(game, "Badge", group, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Size.Y));
        HudWidgets.Picture(badge, SpriteShape.Circle, HudPalette.Card);
        HudIcons.Fill(game, HudWidgets.Spanning(game, "Icon", badge, new Vector2(0.2f), new Vector2(0.8f)),
            festival ? HudIcon.ColourDrop : HudIcon.Heart);

        var groove = HudWidgets.Pinned(game, "Groove", group, new Vector2(0f, 0.5f), new Vector2(GrooveStart, 0f),
            new Vector2(Size.X - GrooveStart, 44f));
        HudWidgets.Picture(groove, SpriteShape.RoundedRectangle, HudPalette.Groove);
        var fill = HudWidgets.Filling(game, "Fill", groove);
        fill.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-12f);
        var fillImage = HudWidgets.Picture(fill, SpriteShape.RoundedRectangle,
            festival ? HudPalette.FestivalMagenta : HudPalette.HealthRed);

        var slider = groove.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillImage = fillImage;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        return slider;
    }
}
