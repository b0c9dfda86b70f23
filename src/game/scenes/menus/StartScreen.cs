using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Hud;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The start scene: the title over the sky for a moment, then the main menu. It makes the persistent object
/// that the whole run keeps.
/// </summary>
internal static class StartScreen
{
    public static void Build(Game game)
    {
        MenuBackdrop.Build(game, MenuLook.For(game));
        var canvas = MenuCanvas.Create(game, "Start Canvas");
        MenuText.Heading(game, canvas, "Title", MenuTitles.Game, 240f, new Vector2(0.5f), new Vector2(0f, 140f));
        var tagline = HudWidgets.Pinned(game, "Tagline", canvas, new Vector2(0.5f), new Vector2(0f, -20f),
            new Vector2(1400f, 90f), new Vector2(0.5f));
        HudWidgets.Label(tagline, MenuTitles.Tagline, 56f, HudPalette.Ink);
        canvas.AddComponent<SplashHandOver>();
        PersistentObject.Build(game);
    }
}
