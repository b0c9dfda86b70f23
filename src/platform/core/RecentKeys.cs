namespace Tavro.Platform.Core;

/// <summary>
/// The entries of an index by name that were asked for lately, matched by reference: the names asked for every
/// frame are the game's constants, so most questions skip hashing the name. Only for an index that never drops
/// an entry once made, so a kept entry stays the one the index holds; a name it lacked is known to be missing
/// until the index grows.
/// </summary>
internal sealed class RecentKeys<T>(int room) where T : class
{
    private readonly string?[] _keys = new string?[room];
    private readonly T?[] _entries = new T?[room];
    private readonly int[] _sizeWhenMissing = new int[room];
    private int _next;

    public T? Find(Dictionary<string, T> index, string key)
    {
        var slot = -1;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (ReferenceEquals(_keys[i], key))
            {
                if (_entries[i] is { } kept)
                {
                    return kept;
                }

                if (_sizeWhenMissing[i] == index.Count)
                {
                    return null;
                }

                slot = i;
                break;
            }
        }

        index.TryGetValue(key, out var entry);
        if (slot < 0)
        {
            slot = _next;
            _next = (_next + 1) % _keys.Length;
        }

        _keys[slot] = key;
        _entries[slot] = entry;
        _sizeWhenMissing[slot] = index.Count;
        return entry;
    }
}
