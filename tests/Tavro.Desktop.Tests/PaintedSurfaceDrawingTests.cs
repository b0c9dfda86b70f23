/*
 * Draws a sand-coloured plane seen from above, paints a blue splash on it and looks at pixels of
 * the finished picture rather than at the paint textures. The constructor attaches the backend,
 * loads a scene with manager, camera and ground, and runs one step. Seen then takes a shot and
 * picks the pixel where a world point lands, so each call gives the state on screen at that
 * moment.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Paint;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using EngineCamera = Tavro.Platform.Rendering.Camera;
using EngineMaterial = Tavro.Platform.Rendering.Material;
using EngineShader = Tavro.Platform.Rendering.Shader;

namespace Tavro.Desktop.Tests;

/// <summary>
/// Paint on screen: the passes do not wait for the GPU, so a splash painted in a frame must still show on
/// the surface the same frame draws, and on the frames after it.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class PaintedSurfaceDrawingTests : IDisposable
{
    private const int Width = 320;
    private const int Height = 240;

    private static readonly Colour Sand = new(0.9f, 0.85f, 0.7f);
    private static readonly Colour Blue = new(0.1f, 0.3f, 0.9f);

    private readonly Game _game = new(new GameSettings { ScreenSize = new Vector2(Width, Height) });
    private readonly GpuMeshes _meshes;
    private readonly GpuRenderBackend _backend;
    private readonly SceneShot _shot;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Both this and the ground are filled in by the scene's build callback, which runs during
    /// LoadNow, so they are set before any test body starts.
    /// </summary>
    private EngineCamera? _camera;
    private Paintable? _ground;

    public PaintedSurfaceDrawingTests()
    {
        _meshes = new GpuMeshes(_game.Log);
        _backend = new GpuRenderBackend(_game.Log, _meshes);
        RenderWorld.Of(_game).Backend = _backend;
        _shot = new SceneShot(_game, Width, Height, "tavro-painted-");
        _game.Scenes.Add("Painted", game =>
        {
            var manager = game.CreateObject("PaintManager").AddComponent<PaintManager>();
            manager.texturePaint = EngineShader.Find(ShaderNames.TexturePaint);
            manager.extendIslands = EngineShader.Find(ShaderNames.ExtendIslands);
            var eye = game.CreateObject("Camera");
            eye.Transform.Position = new Vector3(0f, 6f, -4f);
            eye.Transform.LocalEulerAngles = new Vector3(55f, 0f, 0f);
            _camera = eye.AddComponent<EngineCamera>();
            _camera.Background = CameraBackground.SolidColour;
            var ground = game.CreateObject("Ground");
            ground.AddComponent<MeshRenderer>().Show(PrimitiveShape.Plane, new EngineMaterial(ShaderNames.LitPainted) { Colour = Sand });
            _ground = ground.AddComponent<Paintable>();
        });
        _game.Scenes.LoadNow("Painted");
        _host = new HeadlessHost(_game);
        _host.Step();
    }

    [Fact]
    public void A_splash_shows_on_the_surface_in_the_frame_that_painted_it_and_stays()
    {
        var spot = new Vector3(1f, 0f, 0f);
        var before = Seen("before the splash", spot);
        Assert.True(before.R > before.B, $"expected the sand ground before the splash, saw {before}");

        PaintManager.InstanceIn(_game).paint(_ground!, spot, radius: 1f, hardness: 0.8f, strength: 1f, Blue);
        // Nothing steps the game between the paint call and this shot, so a splash that arrived a
        // frame late would still show sand here.
        var painted = Seen("the frame of the splash", spot);
        var later = Seen("the frame after", spot);

        Assert.True(painted.B > painted.R + 60, $"expected the blue paint in the frame of the splash, saw {painted}");
        // Exact equality is fair because nothing moves or paints between the two shots.
        Assert.Equal(painted, later);
        // This point is about 4 units from the splash centre, well outside its radius of 1.
        var aside = Seen("beside the splash", new Vector3(-3f, 0f, 1f));
        Assert.True(aside.R > aside.B, $"expected bare sand beside the splash, saw {aside}");
    }

    public void Dispose()
    {
        // Switching the surface off gives its textures back to the GPU.
        _ground!.IsEnabled = false;
        // The shot and the backend go before the meshes, which the backend was built on.
        _shot.Dispose();
        _backend.Dispose();
        _meshes.Dispose();
    }

    private Color Seen(string name, Vector3 world)
    {
        var image = _shot.Shoot(name);
        try
        {
            // The projected point is used directly as a pixel position, which holds because the
            // game's screen size and the shot are both Width by Height. The point must be in the
            // camera's view.
            var at = _camera!.WorldToScreenPoint(world);
            return Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
