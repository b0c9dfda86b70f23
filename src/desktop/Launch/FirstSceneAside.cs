using System.Runtime.ExceptionServices;
using Tavro.Desktop.Drawing;
using Tavro.Scenes;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Launch;

/// <summary>
/// Builds the first scene on a thread of its own while the window opens, which is mostly waiting on the display;
/// the window's thread takes the game back before its first frame. Nothing else touches the game meanwhile.
/// Menus size their words with the window's font, so the build waits for the font's glyphs; without a font of
/// its own the window measures with raylib's, which only an open window has, and the scene is left to be
/// built then.
/// </summary>
internal sealed class FirstSceneAside
{
    // As deep as the main thread's: a scene is built by the same code either way.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly RunningGame _game;
    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;

    public FirstSceneAside(RunningGame game, string scene, FontRequest font)
    {
        _game = game;
        _thread = new Thread(() => Build(scene, font), StackBytes) { Name = "First scene" };
        _thread.Start();
    }

    /// <summary>Whether the scene was built aside; when not, the window's thread builds it once the window is attached.</summary>
    public bool Built { get; private set; }

    /// <summary>Waits for the scene and takes the game back on the calling thread; what failed in the build is thrown here.</summary>
    public void Finish()
    {
        _thread.Join();
        _game.FrameThread.TakeOver();
        _failure?.Throw();
    }

    private void Build(string scene, FontRequest font)
    {
        try
        {
            if (font.MeasureAhead() is not { } measure)
            {
                return;
            }

            _game.FrameThread.TakeOver();
            _game.Ui.TextMeasure = measure;
            SceneCatalog.Start(_game, scene);
            Built = true;
        }
        catch (Exception ex)
        {
            _failure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
