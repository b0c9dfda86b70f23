using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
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

    private static readonly Vector2 ReferenceResolution = new(ReferenceWidth, 1080f);

    public static SceneObject Create(Game game, string name)
    {
        var root = game.CreateObject(name);
        root.Tag = Tags.Canvas;
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<FocusScope>();
        return root;
    }
}
