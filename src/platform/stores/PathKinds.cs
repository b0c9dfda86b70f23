using System.Runtime.InteropServices;

namespace Tavro.Platform.Stores;

/// <summary>
/// Tells what sits at a path without opening it. The runtime's file attributes cannot tell a pipe from a
/// file, so on Linux the kernel is asked directly (statx, whose record layout is the same on every CPU).
/// </summary>
internal static class PathKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int RecordBytes = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    /// <summary>What is at <paramref name="path"/>; links are followed, so a link to a file is a file.</summary>
    public static PathKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryAskKernel(path, out var kind))
        {
            return kind;
        }

        if (File.Exists(path))
        {
            return PathKind.File;
        }

        return Directory.Exists(path) ? PathKind.Directory : PathKind.Missing;
    }

    private static bool TryAskKernel(string path, out PathKind kind)
    {
        kind = PathKind.Missing;
        var record = new byte[RecordBytes];
        int result;
        try
        {
            result = Native.Statx(CurrentFolder, path, 0, TypeField, record);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder;
        }

        kind = (BitConverter.ToUInt16(record, ModeOffset) & TypeMask) switch
        {
            RegularType => PathKind.File,
            DirectoryType => PathKind.Directory,
            _ => PathKind.Special,
        };
        return true;
    }

    private static class Native
    {
        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        public static extern int Statx(
            int folder,
            [MarshalAs(UnmanagedType.LPUTF8Str)] string path,
            int flags,
            uint mask,
            [Out] byte[] record);
    }
}
