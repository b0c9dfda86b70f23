namespace Tavro.Platform.Stores;

/// <summary>
/// Reads one preference file without trusting it: nothing but a regular file is opened, the size is checked
/// before a byte is read, and what is wrong comes back as a phrase for the log.
/// </summary>
internal static class PreferenceReader
{
    /// <summary>Null when the file was read whole; "" when nothing is there; else what is wrong, as a phrase.</summary>
    public static string? TryRead(string path, Dictionary<string, PreferenceValue> into)
    {
        var kind = PathKinds.Of(path);
        if (kind != PathKind.File)
        {
            return kind == PathKind.Missing ? "" : NotAFile(kind);
        }

        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > PreferenceFormat.LargestFileBytes)
            {
                // Not ours, whatever it is: its size alone says so.
                return $"is corrupt ({stream.Length} bytes, too large)";
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({ex.Message})";
        }

        return PreferenceFormat.TryParse(bytes, into, out var problem) ? null : $"is corrupt ({problem})";
    }

    /// <summary>The phrase for a folder, pipe, socket or device found where a file belongs.</summary>
    public static string NotAFile(PathKind kind) =>
        kind == PathKind.Directory ? "is a folder, not a file" : "is a pipe, socket or device, not a file";
}
