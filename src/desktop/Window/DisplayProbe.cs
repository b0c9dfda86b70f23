using System.Runtime.InteropServices;

namespace Tavro.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before raylib opens the window: its window layer speaks only X11 here
/// and takes the whole process down when no display answers, instead of returning an error.
/// </summary>
internal static unsafe class DisplayProbe
{
    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    private const string Xlib = "libX11.so.6";

    /// <summary>Null when a window can open; else what is missing, for the line after <see cref="NoDisplay"/>.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set; the window needs X11, which XWayland offers through DISPLAY";
        }

        if (!NativeLibrary.TryLoad(Xlib, out var library))
        {
            return $"{Xlib} is not installed";
        }

        // The same library the window layer loads; opening and closing a connection loads no GL.
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            return $"the X display \"{display}\" does not answer";
        }

        close(connection);
        return null;
    }
}
