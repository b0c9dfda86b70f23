using System.Numerics;
using Raylib_cs;
using Tavro.Autoplay;
using Tavro.Desktop.Drawing;
using Tavro.Desktop.Launch;
using Tavro.Platform.Ads;
using Tavro.Platform.Input;
using Tavro.Platform.Rendering;
using Tavro.Platform.Replays;
using Tavro.Replays;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Window;

/// <summary>
/// The desktop window: it opens the window, hands raylib's frame time and the window's input to the game
/// each frame, draws the scene and its widgets, and saves a screenshot when asked.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const float FixedFrameSeconds = 1f / 60f;

    private readonly LaunchOptions _options;
    private readonly WindowInput _input = new();
    private readonly FontRequest _fontRequest;
    private GpuMeshes? _meshes;
    private GpuRenderBackend? _backend;
    private RenderWorld? _world;
    private SceneDrawer? _scene;
    private SceneUpload? _upload;
    private WidgetPainter? _widgets;
    private AdOverlay? _ad;
    private ProgressNotice? _notice;
    private Font _font;
    private bool _handCursor;
    private int _windowedWidth;
    private int _windowedHeight;

    /// <param name="font">The font being prepared (<see cref="StartFont"/>); started here when none is given.</param>
    public WindowHost(LaunchOptions options, WindowShape shape, FontRequest? font = null)
    {
        _options = options;
        _windowedWidth = shape.Width;
        _windowedHeight = shape.Height;
        _fontRequest = font ?? StartFont();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(shape.Width, shape.Height, "Tavro");

        // Every screen is laid out clear down to this size; the window manager keeps it from getting smaller.
        Raylib.SetWindowMinSize(LaunchOptions.MinWidth, LaunchOptions.MinHeight);

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.FixedFrameTime)
        {
            Raylib.SetTargetFPS(60);
        }

        if (shape.Fullscreen)
        {
            FullscreenSwitch.Toggle();
        }
    }

    /// <summary>
    /// Starts rasterising the window's font, so it is made while the window and its GL context start. Call
    /// before any other thread starts: it sets the C library's environment, which must not change while a
    /// thread reads it.
    /// </summary>
    public static FontRequest StartFont()
    {
        ComposeTable.LeaveEmpty();
        return FontLibrary.Request();
    }

    public bool IsOpen => Raylib.IsWindowReady();

    /// <summary>The size the window last had while not fullscreen, and whether it is fullscreen now.</summary>
    public WindowShape Shape => new(_windowedWidth, _windowedHeight, FullscreenSwitch.IsOn);

    /// <summary>Creates what drawing needs; the scene's log is where drawing problems are told.</summary>
    public void Attach(RunningGame game)
    {
        _meshes = new GpuMeshes(game.Log);
        _backend = new GpuRenderBackend(game.Log, _meshes);
        _world = RenderWorld.Of(game);
        _world.Backend = _backend;
        _scene = new SceneDrawer(game.Log, _meshes);
        _upload = new SceneUpload(_meshes, _scene, _backend);
        _font = _fontRequest.Take(game.Log);
        _widgets = new WidgetPainter(new TextPainter(_font));
        game.Ui.TextMeasure = new FontTextMeasure(_font);
        game.Window.Fullscreen = FullscreenSwitch.IsOn;
        _ad = new AdOverlay(_font);

        // A person closes a shown ad here; runs nobody watches (autoplay, screenshots) let it close by itself.
        if (!_options.Autoplay && _options.Frames is null)
        {
            var ads = AdNetwork.Of(game);
            ads.Options = ads.Options with { AutoCloseSeconds = null };
        }
    }

    /// <summary>Shows, over the game, that progress will not be kept and why; a click on it hides it.</summary>
    public void ShowProgressNotice(string reason) => _notice = new ProgressNotice(reason);

    /// <summary>
    /// Runs frames until the window closes, the game quits, or the frame count is reached; the exit code. With
    /// an autoplay driver, the driver's fingers play instead of the mouse. After each frame the level's ending
    /// is checked.
    /// </summary>
    public int Run(RunningGame game, AutoplayDriver? autoplay, LevelEnding ending) => Loop(game, autoplay, null, ending);

    /// <summary>Plays a recording's frames in the window, at their own frame times, until they run out or the window closes.</summary>
    public void Replay(RunningGame game, InputPlayer player, LevelEnding ending) => Loop(game, null, player, ending);

    private int Loop(RunningGame game, AutoplayDriver? autoplay, InputPlayer? player, LevelEnding ending)
    {
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !game.QuitRequested)
        {
            frames++;
            FollowGame(game);
            var last = _options.Frames is { } limit && frames >= limit;
            var shot = last ? _options.ScreenshotPath : null;
            if (player is null)
            {
                var frameSeconds = _options.FixedFrameTime ? FixedFrameSeconds : Raylib.GetFrameTime();
                if (!RunFrame(game, autoplay, frameSeconds, shot))
                {
                    return 1;
                }
            }
            else
            {
                // A replay feeds the recorded frames; the window's own input only keeps it responsive.
                var screen = ReadWindow(game);
                if (!player.Next(out var seconds, out var recorded))
                {
                    break;
                }

                game.Frame(seconds, recorded);
                if (!Draw(game, screen, shot))
                {
                    return 1;
                }
            }

            ending.AfterFrame();
            if (last)
            {
                break;
            }
        }

        if (game.Time.DroppedPhysicsSteps > 0)
        {
            game.Log.Warning($"The game fell behind: {game.Time.DroppedPhysicsSteps} physics steps were dropped.");
        }

        return 0;
    }

    /// <summary>Takes up what the game asked of the window: fullscreen, and a hand cursor over what can be pressed.</summary>
    private void FollowGame(RunningGame game)
    {
        if (game.Window.Fullscreen != FullscreenSwitch.IsOn)
        {
            FullscreenSwitch.Toggle();
        }

        var hand = game.Ui.Focus.Hovered is not null && !AdNetwork.TakesInput(game, _input.Frame);
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>
    /// One frame: the window's input, the game's step and the drawing, with a screenshot of it when a path is
    /// given; false when that screenshot could not be saved.
    /// </summary>
    internal bool RunFrame(RunningGame game, AutoplayDriver? autoplay, float frameSeconds, string? screenshotPath = null)
    {
        var screen = ReadWindow(game);
        _notice?.TakeInput(_input.Frame);
        game.Frame(frameSeconds, GameInput(game, _input.Frame, autoplay));
        return Draw(game, screen, screenshotPath);
    }

    /// <summary>Reads the window: the fullscreen keys, the windowed size it keeps, and this frame's input; the screen size.</summary>
    private Vector2 ReadWindow(RunningGame game)
    {
        if (FullscreenSwitch.Update())
        {
            game.Window.Fullscreen = FullscreenSwitch.IsOn;
        }

        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!FullscreenSwitch.IsOn)
        {
            _windowedWidth = (int)screen.X;
            _windowedHeight = (int)screen.Y;
        }

        _input.Capture(screen);
        return screen;
    }

    private bool Draw(RunningGame game, Vector2 screen, string? screenshotPath)
    {
        _upload!.Follow(game);
        Raylib.BeginDrawing();
        _scene!.Draw(game, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        _widgets!.Draw(game, screen);
        _ad!.Draw(AdNetwork.Of(game), screen);
        _notice?.Draw(_font, screen);
        var saved = screenshotPath is null || SaveScreenshot(game, screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>
    /// What the game gets of the window's input: nothing while an ad covers the screen (the ad takes the pointer),
    /// else the window's input, or the autoplay driver's fingers.
    /// </summary>
    internal static InputFrame? GameInput(RunningGame game, InputFrame window, AutoplayDriver? autoplay)
    {
        if (AdNetwork.TakesInput(game, window))
        {
            return null;
        }

        autoplay?.Fill(game, window);
        return window;
    }

    public void Dispose()
    {
        // Command buffers run after the window closes find no GPU; they are recorded instead.
        if (_world is not null)
        {
            _world.Backend = new RecordingRenderBackend();
        }

        _scene?.Dispose();
        _backend?.Dispose();
        _meshes?.Dispose();
        if (_font.Texture.Id != 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }

        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Reads the frame just drawn, before it is shown, and writes it as PNG.</summary>
    private static bool SaveScreenshot(RunningGame game, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                game.Log.Info($"Screenshot saved to {path}.");
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"Cannot make the folder for the screenshot {path}: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        game.Log.Error($"The screenshot could not be written to {path}.");
        return false;
    }
}
