using System.Globalization;
using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>
/// Where preferences live on disk: <c>preferences.json</c> in one folder, with <c>preferences.json.bak</c> as the
/// last good file. A save goes to a temporary file first and is renamed over the main file only when it is
/// complete on disk, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "preferences.json";

    private readonly string _folder;
    private readonly string _backupPath;
    private readonly string _temporaryPath;
    private readonly Log _log;
    private readonly Func<DateTimeOffset> _clock;

    // Only a main file that was read back whole or written by us may become the backup; a corrupt one that
    // could not be set aside must never replace a good backup.
    private bool _mainIsGood;

    private PreferenceFile(string folder, Log log, Func<DateTimeOffset> clock)
    {
        _folder = folder;
        MainPath = Path.Combine(folder, FileName);
        _backupPath = MainPath + ".bak";
        _temporaryPath = $"{MainPath}.{Environment.ProcessId}.tmp";
        _log = log;
        _clock = clock;
    }

    public string MainPath { get; }

    /// <summary>The file for a folder, or none (with a log line) when the folder is not a usable path.</summary>
    public static PreferenceFile? ForFolder(string folder, Log log, Func<DateTimeOffset> clock)
    {
        try
        {
            return new PreferenceFile(Path.GetFullPath(folder), log, clock);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"The preference folder \"{folder}\" is not a usable path ({ex.Message}); preferences are kept in memory only.");
            return null;
        }
    }

    /// <summary>Fills <paramref name="into"/> from the main file, else the backup, else leaves it empty.</summary>
    public void Load(Dictionary<string, PreferenceValue> into)
    {
        RemoveUnfinishedSaves();
        var mainProblem = TryRead(MainPath, into);
        if (mainProblem is null)
        {
            _mainIsGood = true;
            return;
        }

        var mainMissing = mainProblem.Length == 0;
        var report = mainMissing
            ? $"Preferences file {MainPath} is missing"
            : "Preferences file " + SetAside(MainPath, mainProblem);

        var backupProblem = TryRead(_backupPath, into);
        if (backupProblem is null)
        {
            _log.Warning($"{report}; using the backup {_backupPath}.");
        }
        else if (backupProblem.Length > 0)
        {
            _log.Warning($"{report}; the backup {SetAside(_backupPath, backupProblem)}; preferences start empty.");
        }
        else if (!mainMissing)
        {
            _log.Warning($"{report}; there is no backup, so preferences start empty.");
        }
    }

    /// <summary>
    /// Writes a complete file: temporary file, flushed to disk, the last good file kept as the backup, then the
    /// rename over the main file. Throws the I/O error when any step fails; the temporary file is removed then.
    /// </summary>
    public void Write(byte[] contents)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            if (_mainIsGood && File.Exists(MainPath))
            {
                File.Move(MainPath, _backupPath, overwrite: true);
            }

            File.Move(_temporaryPath, MainPath, overwrite: true);
            _mainIsGood = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(_temporaryPath);
            throw;
        }
    }

    /// <summary>Null when the file was read whole; "" when it does not exist; else what is wrong with it.</summary>
    private static string? TryRead(string path, Dictionary<string, PreferenceValue> into)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return "";
            }

            if (info.Length > PreferenceFormat.LargestFileBytes)
            {
                return $"{info.Length} bytes, too large";
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be read: " + ex.Message;
        }

        return PreferenceFormat.TryParse(bytes, into, out var problem) ? null : problem;
    }

    /// <summary>Renames a bad file out of the way, keeping its content for a look later; yields what happened.</summary>
    private string SetAside(string path, string problem)
    {
        var stamp = _clock().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            return $"{path} is corrupt ({problem}); set aside as {aside}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{path} is corrupt ({problem}) and could not be set aside ({ex.Message})";
        }
    }

    // One profile belongs to one running game, so any temporary file found at start is from a crashed save.
    private void RemoveUnfinishedSaves()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.Exists(_folder) ? Directory.GetFiles(_folder, FileName + ".*.tmp") : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot look for unfinished preference saves in {_folder}: {ex.Message}");
            return;
        }

        foreach (var leftover in leftovers)
        {
            _log.Info($"Removing {leftover}, an unfinished preference save from an earlier run.");
            DeleteQuietly(leftover);
        }
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot remove {path}: {ex.Message}");
        }
    }
}
