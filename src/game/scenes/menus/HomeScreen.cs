using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>The home screen the levels come back to: on to the level select, or back to the main menu.</summary>
internal static class HomeScreen
{
    private static readonly Vector2 TileSize = new(440f, 380f);

    public static void Build(Game game)
    {
        var look = MenuLook.For(game);
        MenuBackdrop.Build(game, look);
        var canvas = MenuCanvas.Create(game, "Home Canvas");
        var scenes = MenuNavigation.Add(canvas);

        MenuText.Heading(game, canvas, "Title", MenuTitles.Game, 170f, new Vector2(0.5f, 1f), new Vector2(0f, -180f));
        var line = HudWidgets.Pinned(game, "Line", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -310f),
            new Vector2(1200f, 80f), new Vector2(0.5f));
        HudWidgets.Label(line, "Where to next?", 56f, HudPalette.Ink);

        var centre = new Vector2(0.5f);
        MenuButton.Tile(game, canvas, "Levels", SpriteShape.Star, look.Second,
            new Placement(centre, new Vector2(-260f, -90f), TileSize), MenuNavigation.To(scenes, MenuScenes.LevelSelect));
        MenuButton.Tile(game, canvas, "Menu", SpriteShape.Arrow, look.Accent,
            new Placement(centre, new Vector2(260f, -90f), TileSize), MenuNavigation.To(scenes, MenuScenes.Main),
            iconTurns: 2);
    }
}
