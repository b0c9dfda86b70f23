using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Tests;

/// <summary>
/// An offscreen frame of a game's 3D scene drawn by the real scene drawer; each shot is also kept as a PNG
/// for a person to look at.
/// </summary>
internal sealed class SceneShot : IDisposable
{
    private readonly RunningGame _game;
    private readonly GpuMeshes _meshes;
    private readonly SceneDrawer _drawer;
    private readonly RenderTexture2D _frame;
    private readonly string _folder;

    public SceneShot(RunningGame game, int width, int height, string folderPrefix)
    {
        _game = game;
        _meshes = new GpuMeshes(game.Log);
        _drawer = new SceneDrawer(game.Log, _meshes);
        _frame = Raylib.LoadRenderTexture(width, height);
        _folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;
    }

    /// <summary>Draws the scene and returns its pixels, top row first; the caller unloads the image.</summary>
    public Image Shoot(string name) => OffscreenCapture.Shoot(_frame, Path.Combine(_folder, name + ".png"),
        () => _drawer.Draw(_game, new Vector2(_frame.Texture.Width, _frame.Texture.Height)));

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_frame);
        _drawer.Dispose();
        _meshes.Dispose();
    }
}
