using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes.Audio;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The panels a level ends on, both inactive until then: a dimmed screen that takes every touch, with a card
/// carrying a title, a line and big buttons bound to the level's <see cref="LoadingScenesRunTime"/>.
/// </summary>
internal static class EndPanels
{
    private const string WinName = "Win";

    private static readonly Vector2 CardSize = new(980f, 600f);
    private static readonly Vector2 ButtonSize = new(290f, 120f);
    private static readonly Vector2 StarSize = new(120f);
    private const float ButtonGap = 20f;

    public static SceneObject BuildLose(Game game, SceneObject canvas, LoadingScenesRunTime flow)
    {
        var (panel, card) = Panel(game, canvas, ObjectNames.GameLose, HudPalette.HealthRed);
        Words(game, card, "Title", "Caught!", 110f, HudPalette.HealthRed, 150f);
        Words(game, card, "Line", "Shake it off and try again.", 50f, HudPalette.Ink, 40f);
        AddButtons(game, card, flow,
            ("Retry", SpriteShape.Retry, HudPalette.Saffron, nameof(LoadingScenesRunTime.reloadSameScene)),
            ("Revive", SpriteShape.Heart, HudPalette.HealthRed, nameof(LoadingScenesRunTime.ShowReward)),
            ("Home", SpriteShape.Home, HudPalette.Sky, nameof(LoadingScenesRunTime.LoadMain)));
        canvas.AddComponent<SampleControl>().gameOverMenuAnimator = TitlePop(card.FindChild("Title")!);
        return panel;
    }

    /// <summary>
    /// The lose title pops in the first time the panel shows: the scene sets its "Show" trigger at the start and
    /// the trigger waits for the panel. Real time, as a loss stops the game's clock.
    /// </summary>
    private static Animator TitlePop(SceneObject title)
    {
        var animator = title.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Idle", 0f);
        animator.AddState(SampleControl.ShowTrigger, 0.45f)
            .ScaleLocal(title.Transform, new Vector3(1.6f, 1.6f, 1f), Vector3.One, TweenEasing.EaseOutBack);
        animator.AddTransition("Idle", SampleControl.ShowTrigger, SampleControl.ShowTrigger);
        return animator;
    }

    /// <summary>The win panel and its three stars (inactive until the run is rated).</summary>
    public static (SceneObject Panel, SceneObject[] Stars) BuildWin(Game game, SceneObject canvas, LoadingScenesRunTime flow)
    {
        var (panel, card) = Panel(game, canvas, WinName, HudPalette.Leaf);
        Words(game, card, "Title", "Level complete!", 96f, HudPalette.Leaf, 190f);
        var stars = new SceneObject[3];
        for (var i = 0; i < stars.Length; i++)
        {
            var at = new Vector2((i - 1) * (StarSize.X + 30f), 60f + (i == 1 ? 20f : 0f));
            var slot = HudWidgets.Pinned(game, "Star Slot " + (i + 1), card, new Vector2(0.5f), at, StarSize);
            HudWidgets.Picture(slot, SpriteShape.Star, HudPalette.Groove);
            stars[i] = HudWidgets.Filling(game, "Star " + (i + 1), slot);
            HudWidgets.Picture(stars[i], SpriteShape.Star, HudPalette.Sun);
            stars[i].SetActive(false);
        }

        AddButtons(game, card, flow,
            ("Retry", SpriteShape.Retry, HudPalette.Sky, nameof(LoadingScenesRunTime.reloadSameScene)),
            ("Next", SpriteShape.Play, HudPalette.Saffron, nameof(LoadingScenesRunTime.nextScene)),
            ("Home", SpriteShape.Home, HudPalette.Leaf, nameof(LoadingScenesRunTime.LoadMain)));
        AddJingle(game, panel);
        return (panel, stars);
    }

    /// <summary>The win jingle, started by the panel's <see cref="WinSound"/> when it first shows.</summary>
    private static void AddJingle(Game game, SceneObject panel)
    {
        var jingle = panel.AddComponent<AudioSource>();
        jingle.Group = MixerGroup.Effects;
        jingle.Clip = GameSounds.Instance.Jingle;
        panel.AddComponent<WinSound>().musicPlay = panel.AddComponent<ActionList>().PlaySound(jingle);
    }

    /// <summary>The inactive full-screen panel and its card, edged in the panel's colour.</summary>
    private static (SceneObject Panel, SceneObject Card) Panel(Game game, SceneObject canvas, string name, Colour edge)
    {
        var panel = HudWidgets.Filling(game, name, canvas);
        HudWidgets.Picture(panel, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);

        // The keyboard and the gamepad reach the panel's buttons too.
        panel.AddComponent<FocusScope>().Modal = true;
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

    /// <summary>A row of buttons across the foot of the card, centred, each bound to an operation of the flow.</summary>
    private static void AddButtons(Game game, SceneObject card, LoadingScenesRunTime flow,
        params (string Caption, SpriteShape Icon, Colour Colour, string Operation)[] buttons)
    {
        var step = ButtonSize.X + ButtonGap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, icon, colour, operation) = buttons[i];
            AddButton(game, card, caption, icon, colour, (i - (buttons.Length - 1) / 2f) * step, flow, operation);
        }
    }

    private static void AddButton(Game game, SceneObject card, string caption, SpriteShape icon, Colour colour, float x,
        Component target, string operation)
    {
        var button = HudWidgets.Pinned(game, caption + " Button", card, new Vector2(0.5f, 0f), new Vector2(x, 150f),
            ButtonSize, new Vector2(0.5f));
        HudWidgets.Picture(button, SpriteShape.RoundedRectangle, colour, catchesPointers: true);
        button.AddComponent<Button>().OnClick.Add(new BoundCall(target, operation));
        HudWidgets.Picture(HudWidgets.Pinned(game, "Icon", button, new Vector2(0f, 0.5f), new Vector2(62f, 0f),
            new Vector2(64f), new Vector2(0.5f)), icon, Colour.White);
        var label = HudWidgets.Pinned(game, "Caption", button, new Vector2(0.5f), new Vector2(36f, 0f),
            new Vector2(ButtonSize.X - 110f, ButtonSize.Y));
        HudWidgets.Label(label, caption, 50f, Colour.White);
    }
}
