using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Actions;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Outcome;
using Tavro.Scenes.Audio;
using Tavro.Scenes.Levels;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The panels a level ends on, both inactive until then: a dimmed screen that takes every touch, with a card
/// carrying a title, what happened and big buttons bound to the level's <see cref="LoadingScenesRunTime"/>. The
/// win card shows the run's time, shots and score and what each star needs, pops its stars in and throws
/// confetti; the lose card says why the level was lost.
/// </summary>
internal static class EndPanels
{
    private const string WinName = "Win";
    private const int ConfettiPieces = 48;

    private static readonly Vector2 LoseCardSize = new(980f, 600f);
    private static readonly Vector2 WinCardSize = new(1100f, 780f);
    private static readonly Vector2 ButtonSize = new(290f, 120f);
    private static readonly Vector2 StarSize = new(120f);
    private static readonly Vector2 NeedStarSize = new(44f);
    private const float ButtonGap = 20f;

    public static SceneObject BuildLose(Game game, SceneObject canvas, LoadingScenesRunTime flow)
    {
        var (panel, card) = Panel(game, canvas, ObjectNames.GameLose, HudPalette.HealthRed, LoseCardSize);
        var reason = panel.AddComponent<LoseReason>();
        reason.title = Words(game, card, "Title", "Caught!", 100f, HudPalette.HealthRed, 150f, LoseCardSize.X);
        reason.line = Words(game, card, "Line", "", 46f, HudPalette.Ink, 40f, LoseCardSize.X);
        AddButtons(game, card, flow, 150f,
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
    public static (SceneObject Panel, SceneObject[] Stars) BuildWin(Game game, SceneObject canvas, LoadingScenesRunTime flow,
        bool festival)
    {
        var (panel, card) = Panel(game, canvas, WinName, HudPalette.Leaf, WinCardSize);
        var width = WinCardSize.X;
        Words(game, card, "Title", "Level complete!", 90f, HudPalette.Leaf, 310f, width);
        var stars = new SceneObject[3];
        var pop = panel.AddComponent<StarPop>();
        pop.stars = new Image[stars.Length];
        pop.ratingSprites = [LevelSprites.OneStar, LevelSprites.TwoStars, LevelSprites.ThreeStars];
        for (var i = 0; i < stars.Length; i++)
        {
            var at = new Vector2((i - 1) * (StarSize.X + 30f), 160f + (i == 1 ? 20f : 0f));
            var slot = HudWidgets.Pinned(game, "Star Slot " + (i + 1), card, new Vector2(0.5f), at, StarSize);
            HudWidgets.Picture(slot, SpriteShape.Star, HudPalette.Groove);
            stars[i] = HudWidgets.Filling(game, "Star " + (i + 1), slot);
            pop.stars[i] = HudWidgets.Picture(stars[i], SpriteShape.Star, HudPalette.Sun);
            stars[i].SetActive(false);
        }

        var summary = panel.AddComponent<WinSummary>();
        var column = (width - 120f) / 3f;
        summary.timeText = Stat(game, card, "Time", -column);
        summary.shotsText = Stat(game, card, "Shots", 0f);
        summary.scoreText = Stat(game, card, "Score", column);
        summary.needs = new Text[3];
        for (var i = 0; i < summary.needs.Length; i++)
        {
            summary.needs[i] = Need(game, card, i, pop.ratingSprites[2 - i], -60f - i * 54f);
        }

        AddButtons(game, card, flow, 110f,
            ("Retry", SpriteShape.Retry, HudPalette.Sky, nameof(LoadingScenesRunTime.reloadSameScene)),
            ("Next", SpriteShape.Play, HudPalette.Saffron, nameof(LoadingScenesRunTime.nextScene)),
            ("Home", SpriteShape.Home, HudPalette.Leaf, nameof(LoadingScenesRunTime.LoadMain)));
        AddConfetti(game, panel, festival);
        AddJingle(game, panel);
        return (panel, stars);
    }

    /// <summary>Hands the win panel's behaviours the level's rating.</summary>
    public static void ShowRatingOn(SceneObject win, GameWinCheck rating)
    {
        win.GetComponent<WinSummary>()!.rating = rating;
        win.GetComponent<StarPop>()!.rating = rating;
        win.GetComponent<Confetti>()!.rating = rating;
    }

    /// <summary>One number of the run, centred <paramref name="x"/> from the card's middle.</summary>
    private static Text Stat(Game game, SceneObject card, string name, float x)
    {
        var box = HudWidgets.Pinned(game, name, card, new Vector2(0.5f), new Vector2(x, 40f),
            new Vector2((WinCardSize.X - 120f) / 3f - 20f, 66f));
        return HudWidgets.Label(box, "", 52f, HudPalette.Ink);
    }

    /// <summary>A line saying what a number of stars needs, after a star in the colour of that rating.</summary>
    private static Text Need(Game game, SceneObject card, int index, Sprite star, float y)
    {
        const float lineWidth = 760f;
        var row = HudWidgets.Pinned(game, "Need " + (3 - index), card, new Vector2(0.5f), new Vector2(0f, y),
            new Vector2(lineWidth, NeedStarSize.Y));
        HudWidgets.Picture(HudWidgets.Pinned(game, "Star", row, new Vector2(0f, 0.5f), Vector2.Zero, NeedStarSize),
            SpriteShape.Star, Colour.White).Sprite = star;
        var words = HudWidgets.Pinned(game, "Words", row, new Vector2(1f, 0.5f), Vector2.Zero,
            new Vector2(lineWidth - NeedStarSize.X - 20f, NeedStarSize.Y));
        return HudWidgets.Label(words, "", 38f, HudPalette.Ink, TextAlignment.MiddleLeft);
    }

    /// <summary>Small pieces over the whole panel, hidden until the run is rated, in the level's colours.</summary>
    private static void AddConfetti(Game game, SceneObject panel, bool festival)
    {
        var confetti = panel.AddComponent<Confetti>();
        confetti.colours = LevelLook.Colours(festival);
        confetti.pieces = new RectTransform[ConfettiPieces];
        for (var i = 0; i < ConfettiPieces; i++)
        {
            var size = i % 3 == 0 ? new Vector2(18f, 30f) : new Vector2(24f, 16f);
            var piece = HudWidgets.Pinned(game, "Confetti", panel, Vector2.Zero, Vector2.Zero, size, new Vector2(0.5f));
            HudWidgets.Picture(piece, i % 2 == 0 ? SpriteShape.Rectangle : SpriteShape.Circle, Colour.White);
            piece.SetActive(false);
            confetti.pieces[i] = piece.GetComponent<RectTransform>()!;
        }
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
    private static (SceneObject Panel, SceneObject Card) Panel(Game game, SceneObject canvas, string name, Colour edge,
        Vector2 cardSize)
    {
        var panel = HudWidgets.Filling(game, name, canvas);
        HudWidgets.Picture(panel, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);

        // The keyboard and the gamepad reach the panel's buttons too.
        panel.AddComponent<FocusScope>().Modal = true;
        var card = HudWidgets.Pinned(game, "Card", panel, new Vector2(0.5f), Vector2.Zero, cardSize);
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, edge);
        var face = HudWidgets.Filling(game, "Face", card);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-20f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>A line of text across the card, its middle <paramref name="fromMiddle"/> units above the card's middle.</summary>
    private static Text Words(Game game, SceneObject card, string name, string content, float size, Colour colour,
        float fromMiddle, float cardWidth)
    {
        var line = HudWidgets.Pinned(game, name, card, new Vector2(0.5f), new Vector2(0f, fromMiddle),
            new Vector2(cardWidth - 80f, size * 1.2f));
        return HudWidgets.Label(line, content, size, colour);
    }

    /// <summary>A row of buttons across the foot of the card, centred, each bound to an operation of the flow.</summary>
    private static void AddButtons(Game game, SceneObject card, LoadingScenesRunTime flow, float fromBottom,
        params (string Caption, SpriteShape Icon, Colour Colour, string Operation)[] buttons)
    {
        var step = ButtonSize.X + ButtonGap;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (caption, icon, colour, operation) = buttons[i];
            AddButton(game, card, caption, icon, colour, new Vector2((i - (buttons.Length - 1) / 2f) * step, fromBottom),
                flow, operation);
        }
    }

    private static void AddButton(Game game, SceneObject card, string caption, SpriteShape icon, Colour colour,
        Vector2 at, Component target, string operation)
    {
        var button = HudWidgets.Pinned(game, caption + " Button", card, new Vector2(0.5f, 0f), at, ButtonSize,
            new Vector2(0.5f));
        HudWidgets.Picture(button, SpriteShape.RoundedRectangle, colour, catchesPointers: true);
        button.AddComponent<Button>().OnClick.Add(new BoundCall(target, operation));
        HudWidgets.Picture(HudWidgets.Pinned(game, "Icon", button, new Vector2(0f, 0.5f), new Vector2(62f, 0f),
            new Vector2(64f), new Vector2(0.5f)), icon, Colour.White);
        var label = HudWidgets.Pinned(game, "Caption", button, new Vector2(0.5f), new Vector2(36f, 0f),
            new Vector2(ButtonSize.X - 110f, ButtonSize.Y));
        HudWidgets.Label(label, caption, 50f, Colour.White);
    }
}
