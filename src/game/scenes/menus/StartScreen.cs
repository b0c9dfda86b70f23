using Tavro.LevelFlow;
using Tavro.Platform.Hosting;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The start scene: it makes the persistent object that the whole run keeps and hands over to the main menu
/// (build index 1) in its first frame. The title shows on the main menu, so the sky is all this frame draws.
/// </summary>
internal static class StartScreen
{
    public static void Build(Game game)
    {
        MenuBackdrop.Build(game, MenuLook.For(game));
        MenuCanvas.Create(game, "Start Canvas").AddComponent<startscreanscript>();
        PersistentObject.Build(game);
    }
}
