using System.Numerics;
using Tavro.Hero;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The hero screen: the hero of the page shown turns on a stand at the left, and under a drag; at the right,
/// three buttons. Look clears the screen for the model, Choose opens the hero pages (a label per hero picks
/// it), About opens a word on each hero. The panels close with their cross.
/// </summary>
internal static class CharactersScreen
{
    public const string BigLabel = ClickOnWhichTavro.BigHeroLabel;
    public const string SmallLabel = "Mini Tavro";

    /// <summary>The model stands left of the middle, on the track a few steps from the camera.</summary>
    private static readonly Vector3 StandAt = new(-2.6f, 0.3f, 2f);

    private static readonly Vector2 ButtonSize = new(520f, 150f);
    private static readonly Vector2 ColumnAt = new(560f, 0f);
    private const float RowStep = 200f;

    /// <summary>Where a pressed button flies: the top right, over its panel.</summary>
    private static readonly Vector2 HeaderAt = new(560f, 390f);

    private static readonly Vector2 PanelAt = new(420f, -100f);
    private static readonly Vector2 PanelSize = new(1000f, 620f);

    public static void Build(Game game)
    {
        var look = MenuLook.For(game);
        MenuBackdrop.Build(game, look);
        BuildStand(game, look);
        var canvas = MenuCanvas.Create(game, "Characters Canvas");
        var scenes = MenuNavigation.Add(canvas);
        MenuText.Heading(game, canvas, "Title", "Heroes", 130f, new Vector2(0.5f, 1f), new Vector2(-300f, -110f));
        MenuButton.Round(game, canvas, "Back", SpriteShape.Home, look.Accent,
            new Placement(new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(140f)), MenuNavigation.To(scenes, MenuScenes.Home));

        var menu = canvas.AddComponent<buttonscript>();
        menu.pannel = ChoosePanel(game, canvas, menu, look);
        menu.pannleani8m = MenuPanelAnimations.Panel(menu.pannel, buttonscript.PanelCall, buttonscript.PanelBack);
        menu.pannel.SetActive(false);
        menu.pannel1 = AboutPanel(game, canvas, menu);
        menu.pannle1ani8m = MenuPanelAnimations.Panel(menu.pannel1, buttonscript.Panel1Call, buttonscript.Panel1Back);
        menu.pannel1.SetActive(false);

        // The buttons come after the panels so they lie over them: one flying back over a closing panel takes presses.
        var centre = new Vector2(0.5f);
        menu.button1 = ColumnButton(game, canvas, menu, "Look", SpriteShape.Hand, look.Second, 0, buttonscript.Button1Out, buttonscript.Button1Back, nameof(buttonscript.click1), a => menu.buttonanim = a);
        menu.button2 = ColumnButton(game, canvas, menu, "Choose", SpriteShape.Star, look.Accent, 1, buttonscript.Button2Call, buttonscript.Button2Back, nameof(buttonscript.click2), a => menu.buttonanim2 = a);
        menu.button3 = ColumnButton(game, canvas, menu, "About", SpriteShape.Play, HudPalette.Sky, 2, buttonscript.Button3Call, buttonscript.Button3Back, nameof(buttonscript.click3), a => menu.buttonanim3 = a);
        menu.homebuttonbutton1 = MenuButton.Round(game, canvas, "Done", SpriteShape.Check, look.Second,
            new Placement(centre, HeaderAt + new Vector2(0f, -170f), new Vector2(150f)), new BoundCall(menu, nameof(buttonscript.button1home)));
        MenuPanelAnimations.Poppable(menu.homebuttonbutton1.Object);
        menu.homebuttonbutton1.Object.SetActive(false);
    }

    /// <summary>The two heroes' models, one per page of the hero pages, with the display that shows the page's one.</summary>
    private static void BuildStand(Game game, MenuLook look)
    {
        var stand = game.CreateObject("Hero Stand");
        var podium = game.CreateObject("Podium", stand);
        podium.Transform.Position = StandAt - new Vector3(0f, 0.15f, 0f);
        podium.Transform.LocalScale = new Vector3(1.6f, 0.3f, 1.6f);
        podium.AddComponent<MeshRenderer>().Show(PrimitiveShape.Cylinder, new Material(name: "Podium") { Colour = look.Accent });

        var display = stand.AddComponent<charactersDispaly>();
        display.characters =
        [
            HeroTurntable.Build(game, stand, "Display " + ObjectNames.BigHero, small: false, StandAt, draggable: true),
            HeroTurntable.Build(game, stand, "Display " + ObjectNames.SmallHero, small: true, StandAt, draggable: true),
        ];
        foreach (var model in display.characters)
        {
            model.SetActive(false);
        }
    }

    private static Button ColumnButton(Game game, SceneObject canvas, buttonscript menu, string caption, SpriteShape icon,
        Colour colour, int row, string toHeader, string back, string click, Action<Animator> keep)
    {
        var at = ColumnAt + new Vector2(0f, RowStep * (1 - row));
        var button = MenuButton.Wide(game, canvas, caption, icon, colour, new Placement(new Vector2(0.5f), at, ButtonSize),
            new BoundCall(menu, click));
        keep(MenuPanelAnimations.Button(button.Object, HeaderAt - at, toHeader, back));
        return button;
    }

    private static SceneObject Panel(Game game, SceneObject canvas, string name)
    {
        var panel = HudWidgets.Pinned(game, name, canvas, new Vector2(0.5f), PanelAt, PanelSize, new Vector2(0.5f));

        // The card catches presses, so nothing behind an open panel takes them.
        HudWidgets.Picture(panel, SpriteShape.RoundedRectangle, HudPalette.Card, catchesPointers: true);
        return panel;
    }

    private static void Close(Game game, SceneObject panel, buttonscript menu, string operation) =>
        MenuButton.Round(game, panel, "Close", SpriteShape.Cross, HudPalette.HealthRed,
            new Placement(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(110f)), new BoundCall(menu, operation));

    /// <summary>The hero pages: each page's label picks its hero; the portrait shows the hero picked.</summary>
    private static SceneObject ChoosePanel(Game game, SceneObject canvas, buttonscript menu, MenuLook look)
    {
        var panel = Panel(game, canvas, "Choose Panel");
        var choice = Portrait(game, panel);
        // Pages two screens wide, so the page not shown lies off the screen even while the panel shrinks;
        // swipes on the panel reach the list, and a quick one of a few hundred pixels turns the page.
        var pages = HudWidgets.Pinned(game, "Hero Pages", panel, new Vector2(0.5f, 0.36f), Vector2.Zero,
            new Vector2(MenuCanvas.ReferenceWidth * 2f, PanelSize.Y * 0.6f), new Vector2(0.5f));
        var swipes = HudWidgets.Pinned(game, "Swipe Area", pages, new Vector2(0.5f), Vector2.Zero,
            new Vector2(PanelSize.X * 0.76f, PanelSize.Y * 0.6f), new Vector2(0.5f));
        HudWidgets.Picture(swipes, SpriteShape.Rectangle, Colour.Clear, catchesPointers: true);
        var list = pages.AddComponent<PageList>();
        list.FastSwipeSpeed = 0.4f;
        pages.AddComponent<PageListAdditions>();
        var content = HudWidgets.Filling(game, "Content", pages);
        list.Content = content.GetComponent<RectTransform>();
        HeroPage(game, content, choice, BigLabel, "Tall and strong: runs the full lanes.", HeroSprites.BigColour);
        HeroPage(game, content, choice, SmallLabel, "Small and nimble: a track of his own.", HeroSprites.SmallColour);
        list.PreviousButton = MenuButton.Round(game, panel, "Previous Hero", SpriteShape.Arrow, look.Second,
            new Placement(new Vector2(0f, 0.36f), new Vector2(70f, 0f), new Vector2(100f)), call: null, iconTurns: 2);
        list.NextButton = MenuButton.Round(game, panel, "Next Hero", SpriteShape.Arrow, look.Second,
            new Placement(new Vector2(1f, 0.36f), new Vector2(-70f, 0f), new Vector2(100f)), call: null);
        Close(game, panel, menu, nameof(buttonscript.home));
        return panel;
    }

    /// <summary>"Your hero" with the stored hero's badge; its animator grows the badge for the big hero and shrinks it for the small.</summary>
    private static ClickOnWhichTavro Portrait(Game game, SceneObject panel)
    {
        var line = HudWidgets.Pinned(game, "Your Hero", panel, new Vector2(0.5f, 1f), new Vector2(-90f, -110f),
            new Vector2(420f, 90f), new Vector2(0.5f));
        HudWidgets.Label(line, "Your hero:", 56f, HudPalette.Ink);
        var frame = HudWidgets.Pinned(game, "Portrait", panel, new Vector2(0.5f, 1f), new Vector2(190f, -110f),
            new Vector2(130f), new Vector2(0.5f));
        HudWidgets.Picture(frame, SpriteShape.Circle, Colour.White);
        var badge = HudWidgets.Spanning(game, "Badge", frame, new Vector2(0.1f), new Vector2(0.9f));
        var picture = HudWidgets.Picture(badge, SpriteShape.Star, Colour.White);
        picture.PreserveAspect = true;
        var portrait = badge.AddComponent<CharacterSelection>();
        portrait.characters = HeroSprites.Portraits();

        var animator = frame.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(PreferenceValues.BigHero, 0.4f).ScaleLocal(frame.Transform, new Vector3(0.8f, 0.8f, 1f), new Vector3(1.15f, 1.15f, 1f), TweenEasing.EaseOutBack);
        animator.AddState(PreferenceValues.SmallHero, 0.4f).ScaleLocal(frame.Transform, new Vector3(1.1f, 1.1f, 1f), new Vector3(0.85f, 0.85f, 1f), TweenEasing.EaseOutBack);
        var choice = frame.AddComponent<ClickOnWhichTavro>();
        choice.ClickOnCharacterChange.Add(new BoundCall(portrait, nameof(CharacterSelection.CharacterChange)));
        return choice;
    }

    private static void HeroPage(Game game, SceneObject content, ClickOnWhichTavro choice, string label, string words, Colour colour)
    {
        var page = HudWidgets.Filling(game, label + " Page", content);
        MenuButton.Wide(game, page, label, SpriteShape.Check, colour,
            new Placement(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(560f, 150f)),
            new BoundCall(choice, nameof(ClickOnWhichTavro.clickOnText), label));
        var line = HudWidgets.Pinned(game, "Words", page, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(740f, 70f), new Vector2(0.5f));
        HudWidgets.Label(line, words, 40f, HudPalette.Ink);
    }

    private static SceneObject AboutPanel(Game game, SceneObject canvas, buttonscript menu)
    {
        var panel = Panel(game, canvas, "About Panel");
        string[] lines =
        [
            "Super Tavro: the tall one in saffron.",
            "Mini Tavro: small, teal, with a cap.",
            "Swipe the hero pages to see each one,",
            "drag the stand to turn him around.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = HudWidgets.Pinned(game, "Line " + (i + 1), panel, new Vector2(0.5f, 1f), new Vector2(0f, -130f - i * 110f),
                new Vector2(900f, 80f), new Vector2(0.5f));
            HudWidgets.Label(line, lines[i], 46f, HudPalette.Ink);
        }

        Close(game, panel, menu, nameof(buttonscript.home1));
        return panel;
    }
}
