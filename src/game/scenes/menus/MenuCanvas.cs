using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>The one canvas of a menu screen, tagged "CANVAS" so the quit confirmation finds it.</summary>
internal static class MenuCanvas
{
    public static SceneObject Create(Game game, string name)
    {
        var root = game.CreateObject(name);
        root.Tag = Tags.Canvas;
        ScreenCanvas.Add(root);
        return root;
    }
}
