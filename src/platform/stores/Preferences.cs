using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>
/// Persisted strings and integers by key, compared exactly. A read of a missing key yields the given default.
/// A key holds one type at a time: the last set wins, and asking for the other type yields the default.
/// Sets only mark the store changed; the game writes the file once at the end of a frame (or at once through
/// <see cref="Save"/>). A failed write is logged, the values stay in memory and later flushes try again.
/// </summary>
public sealed class Preferences
{
    // Retries after failed writes wait 0, 1, 3, 7 ... flushes, at most 63 (about a second of frames).
    private const int LongestRetryDoubling = 6;

    // Room for a whole profile (a rating for every level and the settings) from the start, so the first write
    // of a key, often on a level's last frame, grows nothing.
    private const int UsualKeys = 256;

    private readonly Dictionary<string, PreferenceValue> _values = new(UsualKeys, StringComparer.Ordinal);
    private readonly PreferenceFile? _file;
    private readonly PreferenceWriter? _writer;
    private readonly Log _log;
    private readonly string? _folderProblem;
    private readonly FrameThread? _frameThread;
    private int _failedWrites;
    private int _flushesToSkip;

    /// <param name="folder">Folder of <c>preferences.json</c>; null keeps the values in memory only.</param>
    /// <param name="log">Where load and save problems are reported.</param>
    /// <param name="clock">Wall clock for the names of set-aside corrupt files; the system clock by default.</param>
    /// <param name="frameThread">The thread allowed to change the values; any, when none is given.</param>
    public Preferences(string? folder, Log log, Func<DateTimeOffset>? clock = null, FrameThread? frameThread = null)
    {
        _log = log;
        _frameThread = frameThread;
        if (folder is not null)
        {
            _file = PreferenceFile.ForFolder(folder, log, clock ?? WallClock.UtcNow, out _folderProblem);
            _file?.Load(_values);
            _writer = new PreferenceWriter();
        }
    }

    /// <summary>
    /// The preference file's path; none when the values are kept in memory only. Usually
    /// <c>preferences.json</c>; <c>preferences-1.json</c> while something that cannot be moved blocks that name.
    /// </summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>
    /// True while changes can reach the disk: a folder was given, it could be written at start, and the last
    /// save (if any) succeeded. When false, progress is kept in memory and saves are retried; a host that
    /// was given a folder tells the player (see <see cref="PersistenceProblem"/>).
    /// </summary>
    public bool CanPersist => _file is { Problem: null };

    /// <summary>Why changes do not reach the disk, in a few words; null when they do or when no folder was given.</summary>
    public string? PersistenceProblem => _file is null ? _folderProblem : _file.Problem;

    /// <summary>True while a change has not reached the disk yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Goes up with every value set or deleted, so a reader may keep what it read while this stays.</summary>
    public int Changes { get; private set; }

    /// <summary>Complete files written so far (the main file's replacements).</summary>
    internal int FilesWritten { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Text is { } text ? text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public void SetString(string key, string value) => Set(key, PreferenceValue.OfText(value));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfNumber(value));

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored keys, as a copy the caller may change the store while walking.</summary>
    public string[] Keys() => [.. _values.Keys];

    /// <summary>Forgets a key; later reads yield their default.</summary>
    public void DeleteKey(string key)
    {
        _frameThread?.Check("The preference store");
        if (_values.Remove(key))
        {
            Changes++;
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Every value, by key in ordinal order, so a run can start again from the same preferences.</summary>
    public List<Replays.PreferenceEntry> Entries()
    {
        var entries = new List<Replays.PreferenceEntry>(_values.Count);
        foreach (var (key, value) in _values)
        {
            entries.Add(new Replays.PreferenceEntry(key, value.Text, value.Number));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Sets the values a run started with (see <see cref="Entries"/>).</summary>
    public void SetAll(IReadOnlyList<Replays.PreferenceEntry> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.Text is { } text)
            {
                SetString(entry.Key, text);
            }
            else
            {
                SetInt(entry.Key, entry.Number);
            }
        }
    }

    /// <summary>Writes unsaved changes now rather than at the end of the frame.</summary>
    public void Save()
    {
        if (HasUnsavedChanges)
        {
            Write();
        }
    }

    /// <summary>The end-of-frame save: one write for all changes of the frame, nothing when none.</summary>
    internal void FlushIfDirty()
    {
        if (!HasUnsavedChanges)
        {
            return;
        }

        if (_flushesToSkip > 0)
        {
            _flushesToSkip--;
            return;
        }

        Write();
    }

    private void Set(string key, PreferenceValue value)
    {
        _frameThread?.Check("The preference store");
        // Screens that set the same value each time they open cost no write.
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Changes++;
        HasUnsavedChanges = true;
    }

    private void Write()
    {
        if (_file is null)
        {
            HasUnsavedChanges = false;
            return;
        }

        try
        {
            _file.Write(_writer!.Serialize(_values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_failedWrites == 0)
            {
                _log.Warning($"Cannot save preferences to {_file.MainPath} ({ex.Message}); the values stay in memory and the save is retried.");
            }

            _failedWrites++;
            _flushesToSkip = (1 << Math.Min(_failedWrites - 1, LongestRetryDoubling)) - 1;
            return;
        }

        if (_failedWrites > 0)
        {
            _log.Info($"Preferences saved to {_file.MainPath} after {_failedWrites} failed attempts.");
        }

        _failedWrites = 0;
        _flushesToSkip = 0;
        HasUnsavedChanges = false;
        FilesWritten++;
    }
}
