using System.Numerics;
using Tavro.LevelFlow;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The main menu: the title, a big Play button to the home screen, Help to replay the first level's tutorial,
/// Quit, and the settings behind a gear.
/// </summary>
internal static class MainMenuScreen
{
    public static void Build(Game game)
    {
        var look = MenuLook.For(game);
        MenuBackdrop.Build(game, look);
        var canvas = MenuCanvas.Create(game, "Main Menu Canvas");
        var scenes = MenuNavigation.Add(canvas);
        var exit = canvas.AddComponent<AppExit>();
        canvas.AddComponent<MenuMusic>();

        MenuText.Heading(game, canvas, "Title", MenuTitles.Game, 220f, new Vector2(0.5f, 1f), new Vector2(0f, -200f));
        MenuText.BandedLine(game, canvas, "Tagline", MenuTitles.Tagline, 50f, new Vector2(0f, -390f));

        var centre = new Vector2(0.5f);
        MenuButton.Wide(game, canvas, "Play", SpriteShape.Play, look.Second,
            new Placement(centre, new Vector2(0f, -70f), new Vector2(640f, 200f)),
            MenuNavigation.To(scenes, MenuScenes.Home));

        // Loading the first normal level by name counts as the help entry: its tutorial runs again.
        MenuButton.Wide(game, canvas, "Help", SpriteShape.Hand, look.Accent,
            new Placement(centre, new Vector2(-200f, -300f), new Vector2(380f, 140f)),
            MenuNavigation.To(scenes, LevelKey.Of(LevelKey.NormalPrefix, 1)));
        MenuButton.Wide(game, canvas, "Quit", SpriteShape.Cross, HudPalette.HealthRed,
            new Placement(centre, new Vector2(200f, -300f), new Vector2(380f, 140f)),
            new BoundCall(exit, nameof(AppExit.Quit)));
        SettingsPanel.Build(game, canvas);
    }
}
