using System.Numerics;
using Raylib_cs;
using Tavro.Autoplay;
using Tavro.Desktop.Drawing;
using Tavro.Desktop.Window;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Desktop.Tests;

/// <summary>
/// Window frames of an autoplayed level, drawn as the window draws them (the level readied on the GPU,
/// scene, widgets, ad overlay, paint passes on the GPU), allocate nothing in steady play: the first hits,
/// defeats, hurdles and splashes included.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class WindowAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 360;
    private static readonly Vector2 Screen = new(640, 360);

    [Theory]
    [InlineData("Level05")] // paint, defeats, enemies switched on by the level as it goes
    [InlineData("Level12")] // a streaming track, hurdles woken in play
    public void Window_frames_of_an_autoplayed_level_allocate_nothing_in_steady_play(string level)
    {
        // The first run compiles and binds every path the level takes; each frame then counts the lower of
        // two runs, since a collection started by another thread makes one count jump by what is left of its
        // allocation buffer. Runs with the same seed play the same.
        PerFrameBytes(level);
        var first = PerFrameBytes(level);
        var second = PerFrameBytes(level);
        long total = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            total += Math.Min(first[i], second[i]);
        }

        Assert.Equal(0, total);
    }

    private static long[] PerFrameBytes(string level)
    {
        var game = new Game(new GameSettings { Seed = 1, ScreenSize = Screen });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        var meshes = new GpuMeshes(game.Log);
        var backend = new GpuRenderBackend(game.Log, meshes);
        var world = RenderWorld.Of(game);
        world.Backend = backend;
        var scene = new SceneDrawer(game.Log, meshes);
        var upload = new SceneUpload(meshes, scene, backend);
        var font = FontLibrary.Load(game.Log);
        var widgets = new WidgetPainter(new TextPainter(font));
        var ad = new AdOverlay(font);
        game.Ui.TextMeasure = new FontTextMeasure(font);
        var frame = Raylib.LoadRenderTexture((int)Screen.X, (int)Screen.Y);
        var input = new WindowInput();
        var driver = new AutoplayDriver();
        try
        {
            Assert.True(game.Scenes.LoadNow(level));
            var bytes = new long[MeasuredFrames];
            for (var i = -WarmUpFrames; i < MeasuredFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                input.Capture(Screen, Screen * 0.5f, false);
                input.Frame.WindowFocused = true;
                game.Frame(1f / 60f, WindowHost.GameInput(game, input.Frame, driver));
                upload.Follow(game);
                Raylib.BeginTextureMode(frame);
                scene.Draw(game, Screen);
                widgets.Draw(game, Screen);
                ad.Draw(Platform.Ads.AdNetwork.Of(game), Screen);
                Raylib.EndTextureMode();
                if (i >= 0)
                {
                    bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }

            return bytes;
        }
        finally
        {
            world.Backend = new RecordingRenderBackend();
            Raylib.UnloadRenderTexture(frame);
            scene.Dispose();
            backend.Dispose();
            meshes.Dispose();
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }
    }
}
