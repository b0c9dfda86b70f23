using System.Runtime.InteropServices;

namespace Tavro.Desktop.Window;

/// <summary>
/// Keeps X's table of compose sequences out of the window's start. The game reads keys, never typed text, yet
/// the input method that opens with every X window parses the locale's table, thousands of lines read a
/// character at a time and four times over, which costs about a sixth of the window's opening. With an empty
/// table keys arrive as before; a table the player named is kept.
/// </summary>
internal static partial class ComposeTable
{
    /// <summary>Call before the window opens, when Xlib reads XCOMPOSEFILE from the C library's environment.</summary>
    public static void LeaveEmpty()
    {
        if (OperatingSystem.IsLinux())
        {
            // The runtime keeps a copy of the environment of its own, so the C library is told directly; a value
            // already there is not overwritten.
            _ = SetEnvironment("XCOMPOSEFILE", "/dev/null", overwrite: 0);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
