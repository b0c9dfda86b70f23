using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The panels a level ends on, both inactive until then: a dimmed screen that takes every touch, with a card
/// carrying a title, a line and big buttons bound to <see cref="PanelButtons"/>.
/// </summary>
internal static class EndPanels
{
    private const string WinName = "Win";

    private static readonly Vector2 CardSize = new(980f, 600f);
    private static readonly Vector2 ButtonSize = new(340f, 130f);

    public static SceneObject BuildLose(Game game, SceneObject canvas, PanelButtons buttons)
    {
        var (panel, card) = Panel(game, canvas, ObjectNames.GameLose, HudPalette.HealthRed);
        Words(game, card, "Title", "Caught!", 110f, HudPalette.HealthRed, 150f);
        Words(game, card, "Line", "Shake it off and try again.", 50f, HudPalette.Ink, 40f);
        AddButton(game, card, "Retry", SpriteShape.Retry, HudPalette.Saffron, 0f, buttons, nameof(PanelButtons.Retry));
        return panel;
    }

    public static SceneObject BuildWin(Game game, SceneObject canvas, PanelButtons buttons)
    {
        var (panel, card) = Panel(game, canvas, WinName, HudPalette.Leaf);
        Words(game, card, "Title", "Level complete!", 96f, HudPalette.Leaf, 150f);
        Words(game, card, "Line", "What a colourful run!", 50f, HudPalette.Ink, 40f);
        var apart = ButtonSize.X * 0.5f + 30f;
        AddButton(game, card, "Retry", SpriteShape.Retry, HudPalette.Sky, -apart, buttons, nameof(PanelButtons.Retry));
        AddButton(game, card, "Next", SpriteShape.Play, HudPalette.Saffron, apart, buttons, nameof(PanelButtons.Next));
        return panel;
    }

    /// <summary>The inactive full-screen panel and its card, edged in the panel's colour.</summary>
    private static (SceneObject Panel, SceneObject Card) Panel(Game game, SceneObject canvas, string name, Colour edge)
    {
        var panel = HudWidgets.Filling(game, name, canvas);
        HudWidgets.Picture(panel, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);
        var card = HudWidgets.Pinned(game, "Card", panel, new Vector2(0.5f), Vector2.Zero, CardSize);
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, edge);
        var face = HudWidgets.Filling(game, "Face", card);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>A line of text across the card, its middle <paramref name="fromMiddle"/> units above the card's middle.</summary>
    private static void Words(Game game, SceneObject card, string name, string content, float size, Colour colour,
        float fromMiddle)
    {
        var line = HudWidgets.Pinned(game, name, card, new Vector2(0.5f), new Vector2(0f, fromMiddle),
            new Vector2(CardSize.X - 80f, size * 1.4f));
        HudWidgets.Label(line, content, size, colour);
    }

    private static void AddButton(Game game, SceneObject card, string caption, SpriteShape icon, Colour colour, float x,
        PanelButtons buttons, string operation)
    {
        var button = HudWidgets.Pinned(game, caption + " Button", card, new Vector2(0.5f, 0f), new Vector2(x, 150f),
            ButtonSize, new Vector2(0.5f));
        HudWidgets.Picture(button, SpriteShape.RoundedRectangle, colour, catchesPointers: true);
        button.AddComponent<Button>().OnClick.Add(new BoundCall(buttons, operation));
        HudWidgets.Picture(HudWidgets.Pinned(game, "Icon", button, new Vector2(0f, 0.5f), new Vector2(90f, 0f),
            new Vector2(76f), new Vector2(0.5f)), icon, Colour.White);
        var label = HudWidgets.Pinned(game, "Caption", button, new Vector2(0.5f), new Vector2(40f, 0f),
            new Vector2(ButtonSize.X - 150f, ButtonSize.Y));
        HudWidgets.Label(label, caption, 58f, Colour.White);
    }
}
