using System.Runtime.InteropServices;

namespace Tavro.Desktop.Sound;

/// <summary>
/// Keeps the Linux sound library's own error lines off the console: on a machine without a sound card it prints
/// dozens of them while the device is looked for, where one line of ours says the game runs silently.
/// </summary>
internal static unsafe class SoundLibraryChatter
{
    public static void Silence()
    {
        // Left loaded on purpose: the handler lives in the library the audio device opens after us.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The library calls this with more arguments after the format; a callee that reads none of them is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
