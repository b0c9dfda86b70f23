using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The pause menu a level clones into its stick canvas when the pause button is pressed: a dimmed screen that
/// takes every touch and a card titled "Paused" whose buttons are bound to its own
/// <see cref="CancellableEvents"/>: Resume, Retry, Menu, Quit and a close cross; the keys in use along its foot. The level shows it at 0.7 of
/// its size, so everything on it is drawn larger than on the other panels.
/// </summary>
public static class PauseMenuTemplate
{
    public const string RootName = "PauseMenuPrefab";

    /// <summary>The dim layer grows back past the screen's edges once the menu is shown at 0.7.</summary>
    private const float DimReach = 1.5f;

    private static readonly Vector2 CardSize = new(1240f, 1000f);
    private static readonly Vector2 TileSize = new(340f, 260f);

    /// <summary>The template under "Prefabs/Settings/PauseMenuPrefab", built and registered on first use.</summary>
    public static SceneObject Build(Game game)
    {
        if (game.Templates.Contains(ResourcePaths.PauseMenu))
        {
            return game.Templates.Load(ResourcePaths.PauseMenu)!;
        }

        var root = game.CreateTemplate(RootName);
        root.AddComponent<RectTransform>().FillParent();
        var events = root.AddComponent<CancellableEvents>();

        var dim = HudWidgets.Filling(game, "Dim", root);
        dim.Transform.LocalScale = new Vector3(DimReach, DimReach, 1f);
        HudWidgets.Picture(dim, SpriteShape.Rectangle, HudPalette.Backdrop, catchesPointers: true);

        var card = HudWidgets.Pinned(game, "Card", root, new Vector2(0.5f), Vector2.Zero, CardSize, new Vector2(0.5f));
        HudWidgets.Picture(card, SpriteShape.RoundedRectangle, HudPalette.Saffron);
        var face = HudWidgets.Filling(game, "Face", card);
        face.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-28f);
        HudWidgets.Picture(face, SpriteShape.RoundedRectangle, HudPalette.Card);

        var title = HudWidgets.Pinned(game, "Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -150f),
            new Vector2(CardSize.X - 360f, 180f), new Vector2(0.5f));
        HudWidgets.Label(title, "Paused", 150f, HudPalette.Ink);
        var close = MenuButton.Round(game, card, "Close", SpriteShape.Cross, HudPalette.Ink,
            new Placement(Vector2.One, new Vector2(-110f, -110f), new Vector2(140f)), Call(events, nameof(CancellableEvents.NoBUtton)));

        var centre = new Vector2(0.5f);
        var resume = MenuButton.Wide(game, card, "Resume", SpriteShape.Play, HudPalette.Leaf,
            new Placement(centre, new Vector2(0f, 110f), new Vector2(820f, 210f)), Call(events, nameof(CancellableEvents.Play)));
        var scope = root.AddComponent<FocusScope>();
        scope.CancelButton = close;
        scope.Modal = true;
        scope.FirstFocus = resume.Object;

        var apart = TileSize.X + 40f;
        var row = -240f;
        MenuButton.Tile(game, card, "Retry", SpriteShape.Retry, HudPalette.Sky,
            new Placement(centre, new Vector2(-apart, row), TileSize), Call(events, nameof(CancellableEvents.RePlay)));
        MenuButton.Tile(game, card, "Menu", SpriteShape.Home, HudPalette.Saffron,
            new Placement(centre, new Vector2(0f, row), TileSize), Call(events, nameof(CancellableEvents.Menu)));
        MenuButton.Tile(game, card, "Quit", SpriteShape.Cross, HudPalette.HealthRed,
            new Placement(centre, new Vector2(apart, row), TileSize), Call(events, nameof(CancellableEvents.Home)));

        var keys = HudWidgets.Pinned(game, "Keys", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f),
            new Vector2(CardSize.X - 120f, 70f), new Vector2(0.5f));
        root.AddComponent<BindingsLine>().text = HudWidgets.Label(keys, "", 46f, HudPalette.Ink);

        game.Templates.Register(ResourcePaths.PauseMenu, root);
        return root;
    }

    private static BoundCall Call(CancellableEvents events, string operation) => new(events, operation);
}
