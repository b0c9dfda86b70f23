namespace Tavro.Platform.Core;

/// <summary>
/// The entries of an index by name that were asked for lately, matched by reference: the names asked for every
/// frame are the game's constants, so most questions skip hashing the name. Only for an index that never drops
/// an entry once made, so a kept entry stays the one the index holds.
/// </summary>
internal sealed class RecentKeys<T>(int room) where T : class
{
    private readonly string?[] _keys = new string?[room];
    private readonly T?[] _entries = new T?[room];
    private int _next;

    public T? Find(Dictionary<string, T> index, string key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (ReferenceEquals(_keys[i], key))
            {
                return _entries[i];
            }
        }

        if (!index.TryGetValue(key, out var entry))
        {
            return null;
        }

        _keys[_next] = key;
        _entries[_next] = entry;
        _next = (_next + 1) % _keys.Length;
        return entry;
    }
}
