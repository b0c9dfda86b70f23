using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Scenes.Hud;

/// <summary>
/// The one way the game's screens size their canvases: laid out on 1920 x 1080 and expanded to the window's
/// shape, so a layout that is clear on the reference is clear on a 4:3, ultra-wide, letterbox or portrait window.
/// </summary>
internal static class ScreenCanvas
{
    public static readonly Vector2 ReferenceResolution = new(Menus.MenuCanvas.ReferenceWidth, 1080f);

    public static Canvas Add(SceneObject root, int sortOrder = 0)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
