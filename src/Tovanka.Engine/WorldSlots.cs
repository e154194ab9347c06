namespace Tovanka.Engine;

/// <summary>
/// State that belongs to one world, one slot per type: the managers' cached instances and the game's per-world
/// objects that older code kept in statics. Two worlds in one process never see each other's slots; a slot goes
/// with its world. Lookups are an array index, so they are cheap enough for every frame.
/// </summary>
public sealed class WorldSlots
{
    private static int _typeCount;

    private object?[] _slots = new object?[32];

    /// <summary>The slot's value, made with <c>new T()</c> on the first ask.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (Find<T>() is { } value)
        {
            return value;
        }

        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>The slot's value, or null when nothing was put there.</summary>
    public T? Find<T>()
        where T : class
    {
        var index = SlotIndex<T>.Value;
        return index < _slots.Length ? (T?)_slots[index] : null;
    }

    public void Set<T>(T? value)
        where T : class
    {
        var index = SlotIndex<T>.Value;
        if (index >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        }

        _slots[index] = value;
    }

    internal void Clear() => Array.Clear(_slots);

    // Each type gets its index once per process; the indices are shared, the slots are not.
    private static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _typeCount) - 1;
    }
}
