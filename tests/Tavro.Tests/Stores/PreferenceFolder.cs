using Tavro.Platform.Core;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

/// <summary>A fresh profile folder under the temp path, removed after the test, and the log of its stores.</summary>
internal sealed class PreferenceFolder : IDisposable
{
    public static readonly DateTimeOffset Now = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public PreferenceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tavro-stores-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.AddSink(Lines);
    }

    public string Root { get; }

    public Log Log { get; } = new();

    public MemoryLogSink Lines { get; } = new();

    public string MainFile => Path.Combine(Root, "preferences.json");

    public string BackupFile => MainFile + ".bak";

    public string SetAsideFile => MainFile + ".corrupt-20250102T030405Z";

    /// <summary>Starts the store as the game does at launch.</summary>
    public Preferences Open() => new(Root, Log, () => Now);

    /// <summary>Stores the values and saves them, like one frame of the game that changed them.</summary>
    public void Save(params (string Key, object Value)[] values)
    {
        var preferences = Open();
        foreach (var (key, value) in values)
        {
            if (value is int number)
            {
                preferences.SetInt(key, number);
            }
            else
            {
                preferences.SetString(key, (string)value);
            }
        }

        preferences.Save();
    }

    /// <summary>Empties the folder (files and folders alike) and the log, for the next case of a table.</summary>
    public void Clear()
    {
        foreach (var entry in new DirectoryInfo(Root).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo folder)
            {
                folder.Delete(recursive: true);
            }
            else
            {
                entry.Delete();
            }
        }

        Lines.Clear();
    }

    public string[] FilesNow() =>
        [.. Directory.GetFiles(Root).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
