using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>The level clock in the top-right corner: a pill with a turning clock face and the "Time" text.</summary>
internal static class LevelClock
{
    private const string StartText = "00:00";

    private static readonly Vector2 Margin = new(-48f, -44f);
    private static readonly Vector2 Size = new(290f, 96f);

    /// <summary>Builds the clock and hands back the object that carries its text.</summary>
    public static SceneObject Build(Game game, SceneObject canvas)
    {
        var pill = HudWidgets.Pinned(game, "Clock", canvas, Vector2.One, Margin, Size);
        HudWidgets.Picture(pill, SpriteShape.RoundedRectangle, HudPalette.Groove);
        // The whole face turns: its ring looks the same at every angle, so the hands read as the needle.
        var face = HudIcons.Place(game, "Clock Face", pill, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 56f, HudIcon.Clock);
        face.AddComponent<UpDateTime>();
        var time = HudWidgets.Pinned(game, ObjectNames.Time, pill, new Vector2(1f, 0.5f), new Vector2(-24f, 0f),
            new Vector2(Size.X - 110f, Size.Y));
        HudWidgets.Label(time, StartText, 60f, Colour.White, TextAlignment.MiddleRight);
        return time;
    }
}
