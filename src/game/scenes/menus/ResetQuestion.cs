/*
 * Builds a progress-reset button and the hidden confirmation layer that goes with it, in one pass.
 * A single ProgressReset component on the panel ties them together: the button calls its Ask, and
 * the two answers call its Reset and Keep. The caller supplies the panel to cover, the card that
 * carries the button and the button's placement.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// "Reset progress" on the settings card, and the question it opens over the card: "Reset all progress?"
/// with Yes and No, No first for the keys and for the back key.
/// </summary>
internal static class ResetQuestion
{
    private static readonly Vector2 CardSize = new(1000f, 520f);
    private static readonly Vector2 AnswerSize = new(300f, 130f);

    public static void Build(Game game, SceneObject panel, SceneObject card, Placement at)
    {
        var reset = panel.AddComponent<ProgressReset>();
        MenuButton.Wide(game, card, "Reset progress", SpriteShape.Retry, HudPalette.HealthRed, at,
            new BoundCall(reset, nameof(ProgressReset.Ask)));

        // The layer hangs from the panel, not the card, so its dim fills the whole panel and takes
        // presses aimed at the controls beneath.
        var question = HudWidgets.Filling(game, "Reset Question", panel);
        HudWidgets.Picture(question, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);
        var box = HudWidgets.Pinned(game, "Card", question, new Vector2(0.5f), Vector2.Zero, CardSize, new Vector2(0.5f));
        HudWidgets.Picture(box, SpriteShape.RoundedRectangle, HudPalette.HealthRed);
        var face = HudWidgets.Filling(game, "Face", box);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);
        var middle = new Vector2(0.5f);
        HudWidgets.Label(HudWidgets.Pinned(game, "Title", box, middle, new Vector2(0f, 150f),
            new Vector2(CardSize.X - 80f, 110f), middle), "Reset all progress?", 84f, HudPalette.Ink);
        HudWidgets.Label(HudWidgets.Pinned(game, "Line", box, middle, new Vector2(0f, 50f),
            new Vector2(CardSize.X - 80f, 70f), middle), "Every level's stars and the tutorials start over.", 40f, HudPalette.Ink);

        // The answers' centres are 380 apart and each is 300 wide, which leaves a gap of 80
        // between them.
        MenuButton.Wide(game, box, "Yes", SpriteShape.Check, HudPalette.HealthRed,
            new Placement(middle, new Vector2(-190f, -120f), AnswerSize), new BoundCall(reset, nameof(ProgressReset.Reset)));
        var no = MenuButton.Wide(game, box, "No", SpriteShape.Cross, HudPalette.Leaf,
            new Placement(middle, new Vector2(190f, -120f), AnswerSize), new BoundCall(reset, nameof(ProgressReset.Keep)));
        var scope = question.AddComponent<FocusScope>();
        scope.CancelButton = no;
        scope.Modal = true;
        scope.FirstFocus = no.Object;
        // The component sits on the panel rather than on the question, so switching the question
        // off does not switch off its holder too.
        reset.question = question;
        question.SetActive(false);
    }
}
