namespace Tavro.Desktop.Launch;

/// <summary>
/// Finds out whether progress can be kept in a profile folder by really writing there: a path that is a file,
/// a folder that cannot be made, or one that refuses a new file keeps nothing.
/// </summary>
internal static class ProfileFolderProbe
{
    /// <summary>Null when the folder takes files (it is made when missing); else why progress will not be kept.</summary>
    public static string? WhyNotWritable(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{folder}\" is not a usable path";
        }

        if (File.Exists(full))
        {
            return $"{full} is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the folder {full} cannot be made ({Reason(ex)})";
        }

        try
        {
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}.tmp");
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose).Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{full} takes no new files ({Reason(ex)})";
        }
    }

    // The runtime's own messages repeat the path; the cause alone reads better after it.
    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a folder on the way is missing or is a file",
        FileNotFoundException => "the file system refuses them",
        _ => ex.Message.TrimEnd('.'),
    };
}
