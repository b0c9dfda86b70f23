namespace Tavro.Platform.Core;

/// <summary>
/// Class-wide state kept per running game (shared instances, single-instance records), so several games can
/// run side by side in one process.
/// </summary>
public sealed class SharedState
{
    // Room for every kind a level uses, so a slot first asked for in the middle of play does not grow the table.
    private readonly Dictionary<Type, object> _slots = new(128);

    /// <summary>The slot for a key type, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_slots.TryGetValue(typeof(T), out var slot))
        {
            slot = new T();
            _slots[typeof(T)] = slot;
        }

        return (T)slot;
    }
}
