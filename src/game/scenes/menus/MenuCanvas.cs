using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// The one canvas of a menu screen, tagged "CANVAS" so the quit confirmation finds it; the keyboard and the
/// gamepad move between its buttons.
/// </summary>
internal static class MenuCanvas
{
    /// <summary>How wide the canvas is laid out, whatever the screen.</summary>
    public const float ReferenceWidth = 1920f;

    public static SceneObject Create(Game game, string name)
    {
        var root = game.CreateObject(name);
        root.Tag = Tags.Canvas;
        ScreenCanvas.Add(root);
        root.AddComponent<FocusScope>();
        return root;
    }
}
