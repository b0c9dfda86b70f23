/*
 * Hangs a pill-shaped label from the top centre of the canvas, with a fixed caption on its left
 * and, on its right, an empty text that LevelNumberLoading is attached to.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>The level's number at the top middle of the screen, written by the label behaviour at the start.</summary>
internal static class LevelLabel
{
    /// <summary>
    /// Both texts reuse the height, and their widths must fit the width: 24 + 130 on the left and
    /// 110 + 24 on the right take 288 of 300, leaving 12 between them.
    /// </summary>
    private static readonly Vector2 Size = new(300f, 96f);

    public static void Build(Game game, SceneObject canvas)
    {
        var pill = HudWidgets.Pinned(game, "Level Label", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -44f), Size,
            new Vector2(0.5f, 1f));
        HudWidgets.Picture(pill, SpriteShape.RoundedRectangle, HudPalette.Groove);
        var caption = HudWidgets.Pinned(game, "Caption", pill, new Vector2(0f, 0.5f), new Vector2(24f, 0f),
            new Vector2(130f, Size.Y), new Vector2(0f, 0.5f));
        HudWidgets.Label(caption, "LEVEL", 44f, Colour.White, TextAlignment.MiddleLeft);
        var number = HudWidgets.Pinned(game, "Level Number", pill, new Vector2(1f, 0.5f), new Vector2(-24f, 0f),
            new Vector2(110f, Size.Y), new Vector2(1f, 0.5f));
        HudWidgets.Label(number, "", 60f, Colour.White, TextAlignment.MiddleRight);
        number.AddComponent<LevelNumberLoading>();
    }
}
