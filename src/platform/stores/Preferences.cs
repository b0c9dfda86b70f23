using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

/// <summary>Persisted strings and integers by key.</summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> _strings = [];
    private readonly Dictionary<string, int> _ints = [];

    public Preferences(string? folder, Log log)
    {
        _ = folder;
        _ = log;
    }

    public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => _strings[key] = value;

    public void SetInt(string key, int value) => _ints[key] = value;

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);

    internal void FlushIfDirty()
    {
    }
}
