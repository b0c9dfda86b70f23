using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tavro.Tests.Stores;

/// <summary>Makes what a profile folder can hold besides files: pipes, and entries that cannot be moved.</summary>
internal static class SpecialFiles
{
    /// <summary>True where entries can be made immutable (root on a file system with the flag), so moves fail.</summary>
    public static bool CanPin { get; } = ProbePin();

    public static void MakePipe(string path)
    {
        if (Native.Mkfifo(path, Convert.ToUInt32("600", 8)) != 0)
        {
            throw new IOException($"mkfifo {path} failed: error {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>Makes an entry immutable until the result is disposed: it can be neither renamed nor changed.</summary>
    public static IDisposable Pin(string path)
    {
        Chattr("+i", path);
        return new Unpin(path);
    }

    private static bool ProbePin()
    {
        var probe = Path.Combine(Path.GetTempPath(), "tavro-pin-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            Chattr("+i", probe);
            Chattr("-i", probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static void Chattr(string change, string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        if (chattr.ExitCode != 0)
        {
            throw new IOException($"chattr {change} {path}: {chattr.StandardError.ReadToEnd()}");
        }
    }

    private sealed class Unpin(string path) : IDisposable
    {
        public void Dispose() => Chattr("-i", path);
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
        public static extern int Mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
    }
}
