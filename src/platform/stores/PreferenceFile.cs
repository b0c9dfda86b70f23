using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>
/// Where preferences live on disk: <c>preferences.json</c> in one folder, with <c>preferences.json.bak</c> as the
/// last good file. A save goes to a temporary file first and is renamed over the main file only when it is
/// complete on disk, so a crash leaves either the old file or the new one, never half of one.
/// Anything unreadable at those paths (damaged bytes, a folder, a pipe) is renamed <c>.corrupt-&lt;time&gt;</c>;
/// when something that is not a file cannot be moved, saves go to <c>preferences-1.json</c> instead.
/// </summary>
internal sealed class PreferenceFile
{
    public const string FileName = "preferences.json";

    /// <summary>Takes the saves while something that cannot be moved sits where the main file belongs.</summary>
    public const string FallbackFileName = "preferences-1.json";

    private const string LeftoverPattern = "preferences*.json.*.tmp";

    private readonly string _folder;
    private readonly string _fallbackPath;
    private readonly Log _log;
    private readonly CorruptFiles _setAside;
    private string _backupPath;
    private string _temporaryPath;

    // Only a main file that was read back whole or written by us may become the backup; a corrupt one that
    // could not be set aside must never replace a good backup.
    private bool _mainIsGood;

    // False while something that is not a file, and cannot be moved, sits at the backup's path.
    private bool _keepsBackup = true;

    // The fallback file was read because the main file was gone: once the main file is written it is stale.
    private bool _fallbackIsSuperseded;

    private PreferenceFile(string folder, Log log, Func<DateTimeOffset> clock)
    {
        _folder = folder;
        _fallbackPath = Path.Combine(folder, FallbackFileName);
        _log = log;
        _setAside = new CorruptFiles(clock);
        MainPath = Path.Combine(folder, FileName);
        _backupPath = MainPath + ".bak";
        _temporaryPath = TemporaryFor(MainPath);
    }

    /// <summary>The file saves go to: <c>preferences.json</c>, or the fallback while that path is blocked.</summary>
    public string MainPath { get; private set; }

    /// <summary>Why saves cannot reach the disk now, in a few words; null while they can.</summary>
    public string? Problem { get; private set; }

    /// <summary>The file for a folder, or none (with a log line) when the folder is not a usable path.</summary>
    public static PreferenceFile? ForFolder(string folder, Log log, Func<DateTimeOffset> clock, out string? problem)
    {
        try
        {
            problem = null;
            return new PreferenceFile(Path.GetFullPath(folder), log, clock);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"the preference folder \"{folder}\" is not a usable path ({ex.Message})";
            log.Error($"The {problem}; preferences are kept in memory only.");
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the newest good file (the main file, else its backup or what an earlier
    /// run saved to the fallback), else leaves it empty. Bad files are set aside and reported in one line.
    /// </summary>
    public void Load(Dictionary<string, PreferenceValue> into)
    {
        RemoveUnfinishedSaves();
        CheckFolderCanBeWritten();

        var mainProblem = PreferenceReader.TryRead(MainPath, into);
        if (mainProblem is null)
        {
            _mainIsGood = true;
            ClearBackupPath();
            return;
        }

        string report;
        (string Label, string Path)[] older;
        var mainMissing = mainProblem.Length == 0;
        if (mainMissing)
        {
            // A fallback file outlives the main one only when written after it (a save to the main file removes
            // it), so it is newer than the backup.
            report = $"Preferences file {MainPath} is missing";
            older = [("the fallback file", _fallbackPath), ("the backup", _backupPath)];
        }
        else if (_setAside.TrySetAside(MainPath, mainProblem, out var outcome) || PathKinds.Of(MainPath) == PathKind.File)
        {
            // A damaged file that could not be renamed is simply replaced by the next save.
            report = "Preferences file " + outcome;
            older = [("the backup", _backupPath), ("the fallback file", _fallbackPath)];
        }
        else
        {
            var blockedBackup = _backupPath;
            if (UseFallback(out var fallbackOutcome))
            {
                report = $"Preferences file {outcome}; saves go to {MainPath} instead"
                    + (fallbackOutcome.Length > 0 ? "; the fallback file " + fallbackOutcome : "");
                older = [("the fallback file", MainPath), ("the fallback backup", _backupPath), ("the backup", blockedBackup)];
            }
            else
            {
                report = $"Preferences file {outcome}; the fallback file {fallbackOutcome}; progress is kept in memory for this run";
                older = [("the backup", blockedBackup)];
            }
        }

        ClearBackupPath();
        if (ReadOlder(older, mainMissing, into) is { } rest)
        {
            _log.Warning(report + rest);
        }
    }

    /// <summary>
    /// Writes a complete file: temporary file, flushed to disk, the last good file kept as the backup, then the
    /// rename over the main file. Throws the I/O error when any step fails; the temporary file is removed then.
    /// </summary>
    public void Write(ReadOnlySpan<byte> contents)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            // No buffer of the stream's own: the contents are one write, flushed at once.
            using (var stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            if (_keepsBackup && _mainIsGood && File.Exists(MainPath))
            {
                File.Move(MainPath, _backupPath, overwrite: true);
            }

            File.Move(_temporaryPath, MainPath, overwrite: true);
            _mainIsGood = true;
            Problem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = ex.Message;
            DeleteQuietly(_temporaryPath);
            throw;
        }

        if (_fallbackIsSuperseded)
        {
            _fallbackIsSuperseded = false;
            DeleteQuietly(_fallbackPath);
            DeleteQuietly(_fallbackPath + ".bak");
        }
    }

    private static string TemporaryFor(string mainPath) => $"{mainPath}.{Environment.ProcessId}.tmp";

    /// <summary>
    /// Reads the older files in turn until one is good; yields the rest of the report, or null when there is
    /// nothing to report (a first start: no file at all).
    /// </summary>
    private string? ReadOlder((string Label, string Path)[] older, bool mainMissing, Dictionary<string, PreferenceValue> into)
    {
        var report = "";
        var anyFound = false;
        foreach (var (label, path) in older)
        {
            var problem = path == _backupPath && !_keepsBackup ? "" : PreferenceReader.TryRead(path, into);
            if (problem is null)
            {
                _fallbackIsSuperseded = path == _fallbackPath && MainPath != _fallbackPath;
                return $"{report}; using {label} {path}.";
            }

            if (problem.Length > 0)
            {
                anyFound = true;
                _setAside.TrySetAside(path, problem, out var outcome);
                report += $"; {label} {outcome}";
            }
        }

        if (anyFound)
        {
            return report + "; preferences start empty.";
        }

        return mainMissing ? null : "; there is no backup, so preferences start empty.";
    }

    /// <summary>Sends saves to the fallback file; false when a folder or pipe that cannot be moved sits there too.</summary>
    private bool UseFallback(out string outcome)
    {
        MainPath = _fallbackPath;
        _backupPath = _fallbackPath + ".bak";
        _temporaryPath = TemporaryFor(_fallbackPath);
        outcome = "";
        var kind = PathKinds.Of(MainPath);
        if ((kind is PathKind.Directory or PathKind.Special) && !_setAside.TrySetAside(MainPath, PreferenceReader.NotAFile(kind), out outcome))
        {
            Problem = "neither preference file can be written";
            return false;
        }

        return true;
    }

    /// <summary>Moves a folder or a pipe away from the backup's path, or saves on without backups when it cannot.</summary>
    private void ClearBackupPath()
    {
        var kind = PathKinds.Of(_backupPath);
        if (kind is not (PathKind.Directory or PathKind.Special))
        {
            return;
        }

        if (_setAside.TrySetAside(_backupPath, PreferenceReader.NotAFile(kind), out var outcome))
        {
            _log.Warning($"Preferences backup {outcome}.");
        }
        else
        {
            _keepsBackup = false;
            _log.Warning($"Preferences backup {outcome}; saves go on without a backup.");
        }
    }

    /// <summary>A file created and removed at start: the host can tell the player at once that progress will not keep.</summary>
    private void CheckFolderCanBeWritten()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            using (new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(_temporaryPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem = ex.Message;
            _log.Warning($"Preferences cannot be saved in {_folder} ({ex.Message}); progress is kept in memory until the folder can be written.");
        }
    }

    // One profile belongs to one running game, so any temporary file found at start is from a crashed save.
    private void RemoveUnfinishedSaves()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.Exists(_folder) ? Directory.GetFiles(_folder, LeftoverPattern) : [];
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
