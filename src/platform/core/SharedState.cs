using System.Runtime.CompilerServices;

namespace Tavro.Platform.Core;

/// <summary>
/// Class-wide state kept per running game (shared instances, single-instance records), so several games can
/// run side by side in one process.
/// </summary>
public sealed class SharedState
{
    // Each key type gets a number once per process; a game keeps its slots by that number, so asking for one
    // every frame costs an array read rather than a lookup by type.
    private static int _lastSlotNumber = -1;

    // Room for every kind a level uses, so a slot first asked for in the middle of play does not grow the table.
    private object?[] _slots = new object?[128];

    /// <summary>The slot for a key type, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var number = SlotNumber<T>.Value;
        var slots = _slots;
        if ((uint)number < (uint)slots.Length && slots[number] is { } slot)
        {
            return Unsafe.As<T>(slot);
        }

        return Create<T>(number);
    }

    private T Create<T>(int number) where T : class, new()
    {
        if (number >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(number + 1, _slots.Length * 2));
        }

        var slot = new T();
        _slots[number] = slot;
        return slot;
    }

    private static class SlotNumber<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _lastSlotNumber);
    }
}
