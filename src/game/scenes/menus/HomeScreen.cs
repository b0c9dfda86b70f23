/*
 * Builds the home screen's objects in one pass and wires them to the components that run it. Build
 * makes the backdrop and the canvas first, then hangs the rest on that canvas, handing the
 * navigation component to the buttons that change scene. The canvas also carries CheckIPad and
 * HoliOrNormal, which receive the boards, badges, button images and ticks that the helpers create.
 * Order matters: the canvas and its navigation must exist before the tiles, and the boards before
 * the tiles they lie behind.
 */
using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The home screen the levels come back to: on to the level select, back to the main menu, or a change of
/// theme (festival or classic levels), which the level select shows from its next start. The board behind
/// the tiles narrows on tablet-shaped screens.
/// </summary>
internal static class HomeScreen
{
    private static readonly Vector2 TileSize = new(440f, 380f);
    private static readonly Vector2 ThemeButtonSize = new(440f, 120f);
    private static readonly Colour Board = Colour.White.WithAlpha(0.28f);
    private static readonly Vector2 BoardPosition = new(0f, -40f);
    /// <summary>
    /// The two tiles take 960 units across (440 each with 80 between), so the wide board has 340 to
    /// spare and the tablet one 120.
    /// </summary>
    private static readonly Vector2 WideBoard = new(1300f, 460f);
    private static readonly Vector2 TabletBoard = new(1080f, 460f);

    public static void Build(Game game)
    {
        var look = MenuLook.For(game);
        MenuBackdrop.Build(game, look);
        var canvas = MenuCanvas.Create(game, "Home Canvas");
        var scenes = MenuNavigation.Add(canvas);
        canvas.AddComponent<MenuMusic>();

        MenuText.Heading(game, canvas, "Title", MenuTitles.Game, 170f, new Vector2(0.5f, 1f), new Vector2(0f, -170f));
        MenuText.BandedLine(game, canvas, "Line", "Where to next?", 50f, new Vector2(0f, -320f));

        var centre = new Vector2(0.5f);
        // Later siblings draw over earlier ones, so the boards must be made before the tiles or
        // they would cover them.
        AddBackgrounds(game, canvas, centre);
        MenuButton.Tile(game, canvas, "Levels", SpriteShape.Star, look.Second,
            new Placement(centre, new Vector2(-260f, -40f), TileSize), MenuNavigation.To(scenes, MenuScenes.LevelSelect));
        var back = MenuButton.Tile(game, canvas, "Menu", SpriteShape.Arrow, look.Accent,
            new Placement(centre, new Vector2(260f, -40f), TileSize), MenuNavigation.To(scenes, MenuScenes.Main),
            iconTurns: 2);
        // The canvas must already carry its FocusScope here, or this line throws. With the Menu
        // tile as its cancel button, cancelling does the same as pressing that tile.
        canvas.GetComponent<FocusScope>()!.CancelButton = back;
        AddThemeChoice(game, canvas, look);
        HeroCorner.Build(game, canvas, scenes, look);
    }

    /// <summary>A pale board behind the tiles, narrower on tablet-shaped screens so it keeps clear of the edges.</summary>
    private static void AddBackgrounds(Game game, SceneObject canvas, Vector2 centre)
    {
        // Both boards share one centre and height; CheckIPad takes the wide one as an Image but
        // the tablet one as a whole object. The tablet board starts inactive so the two
        // translucent layers don't show on top of each other.
        var check = canvas.AddComponent<CheckIPad>();
        var wide = HudWidgets.Pinned(game, "Home Background", canvas, centre, BoardPosition, WideBoard, centre);
        check.HomeBGM = HudWidgets.Picture(wide, SpriteShape.RoundedRectangle, Board);
        var tablet = HudWidgets.Pinned(game, "Home Background Tablet", canvas, centre, BoardPosition, TabletBoard, centre);
        HudWidgets.Picture(tablet, SpriteShape.RoundedRectangle, Board);
        tablet.SetActive(false);
        check.homeBGMForIpAd = tablet;
    }

    /// <summary>
    /// One HoliOrNormal holds both sides of the choice. Both buttons call its WhichCanvas and
    /// differ only in the string passed, so that argument alone tells it which theme was picked.
    /// </summary>
    private static void AddThemeChoice(Game game, SceneObject canvas, MenuLook look)
    {
        var theme = canvas.AddComponent<HoliOrNormal>();
        // The two badges take the same spot, so only one may show at a time or their texts
        // overlap.
        theme.HoliCanvas = Badge(game, canvas, "Festival Badge", "Festival levels");
        theme.normalCanvas = Badge(game, canvas, "Classic Badge", "Classic levels");
        var foot = new Vector2(0.5f, 0f);
        var festival = MenuButton.Wide(game, canvas, "Festival", SpriteShape.Star, look.Accent,
            new Placement(foot, new Vector2(-250f, 110f), ThemeButtonSize),
            new BoundCall(theme, nameof(HoliOrNormal.WhichCanvas), PreferenceValues.Holi));
        theme.HoliButton = festival.Object.GetComponent<Image>();
        theme.HoliMark = Tick(game, festival.Object);
        var classic = MenuButton.Wide(game, canvas, "Classic", SpriteShape.Play, look.Second,
            new Placement(foot, new Vector2(250f, 110f), ThemeButtonSize),
            new BoundCall(theme, nameof(HoliOrNormal.WhichCanvas), LevelKey.NormalPrefix));
        theme.normalButton = classic.Object.GetComponent<Image>();
        theme.normalMark = Tick(game, classic.Object);
    }

    /// <summary>A white disc with a tick on the button's top-right corner, shown while its theme is chosen.</summary>
    private static SceneObject Tick(Game game, SceneObject button)
    {
        // The disc's centre lies 14 units in from the corner and its radius is 36, so it sticks
        // out 22 past the button's top and right edges.
        var mark = HudWidgets.Pinned(game, "Selected", button, Vector2.One, new Vector2(-14f, -14f), new Vector2(72f),
            new Vector2(0.5f));
        HudWidgets.Picture(mark, SpriteShape.Circle, Colour.White);
        var tick = HudWidgets.Filling(game, "Tick", mark);
        // A negative size delta insets a filling rectangle: 72 - 18 leaves a 54-unit tick inside a
        // 9-unit white rim.
        tick.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-18f);
        HudWidgets.Picture(tick, SpriteShape.Check, HudPalette.Leaf).PreserveAspect = true;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A line naming the theme in use, above the theme buttons.</summary>
    private static SceneObject Badge(Game game, SceneObject canvas, string name, string words)
    {
        var badge = HudWidgets.Pinned(game, name, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 230f),
            new Vector2(900f, 70f), new Vector2(0.5f));
        HudWidgets.Label(badge, "Now playing: " + words, 48f, HudPalette.Ink);
        return badge;
    }
}
