using System.Runtime.InteropServices;

namespace Tavro.Desktop.Window;

/// <summary>
/// Keeps X's table of compose sequences out of the window's start. The game reads keys, never typed text, yet
/// the input method that opens with every X window parses the locale's table, thousands of lines read a
/// character at a time and four times over, which costs about a sixth of the window's opening. With an empty
/// table keys arrive as before; a table the player named is kept.
/// </summary>
internal static unsafe class ComposeTable
{
    /// <summary>Call before the window opens, when Xlib reads XCOMPOSEFILE from the C library's environment.</summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "setenv", out var export))
        {
            return;
        }

        // The runtime keeps a copy of the environment of its own, so the C library is told directly; a value
        // already there is not overwritten.
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)export;
        fixed (byte* name = "XCOMPOSEFILE\0"u8, empty = "/dev/null\0"u8)
        {
            setenv(name, empty, 0);
        }
    }
}
