/*
 * Builds a slider from a groove that carries the Slider component, with a fill and a knob as its
 * children. Build sets no range, value or listener, so those are left to the caller.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>A slider of the menus: a dark groove filling green from the left, with a white knob at the value.</summary>
internal static class MenuSlider
{
    public static Slider Build(Game game, SceneObject parent, string name, Placement at)
    {
        var track = HudWidgets.Pinned(game, name, parent, at.Anchor, at.Position, at.Size, new Vector2(0.5f));
        HudWidgets.Picture(track, SpriteShape.RoundedRectangle, HudPalette.Groove, catchesPointers: true);
        var slider = track.AddComponent<Slider>();
        var fill = HudWidgets.Filling(game, "Fill", track);
        slider.FillImage = HudWidgets.Picture(fill, SpriteShape.RoundedRectangle, HudPalette.Leaf);
        // Half as tall again as the groove: a height of 40 gives a knob of 60, standing out 10
        // above and below.
        var knobSize = at.Size.Y * 1.5f;
        var knob = HudWidgets.Pinned(game, "Knob", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize),
            new Vector2(0.5f));
        HudWidgets.Picture(knob, SpriteShape.Circle, Colour.White);
        slider.Handle = knob.GetComponent<RectTransform>();
        return slider;
    }
}
