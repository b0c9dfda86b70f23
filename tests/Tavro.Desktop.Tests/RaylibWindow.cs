using Raylib_cs;

namespace Tavro.Desktop.Tests;

/// <summary>The hidden window (and GL context) the in-process drawing tests share, open for the whole run.</summary>
public sealed class RaylibWindow : IDisposable
{
    public RaylibWindow()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display; scripts/test starts a virtual one.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "Tavro window tests");
    }

    public void Dispose() => Raylib.CloseWindow();
}
