namespace ChocoFactory.Engine;

/// <summary>
/// At most one object per type, found in constant time: each type gets a fixed index the first time it is used, and the
/// store is an array indexed by it. Used for the objects other code hangs on a world (<see cref="World.Extensions"/>).
/// </summary>
/// <remarks>Reading a filled slot does not allocate; the array grows only when a type is stored for the first time.</remarks>
public sealed class TypeSlots
{
    private static int typeCount;

    private object?[] slots = [];

    /// <summary>The object stored for <typeparamref name="T"/>, or nothing.</summary>
    public T? Get<T>()
        where T : class
    {
        int index = Slot<T>.Index;
        object?[] current = slots;
        return index < current.Length ? (T?)current[index] : null;
    }

    /// <summary>Stores (or, with nothing, empties) the slot of <typeparamref name="T"/>.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        int index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            if (value is null)
            {
                return;
            }

            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        slots[index] = value;
    }

    /// <summary>The object stored for <typeparamref name="T"/>, made with its parameterless constructor when there is none.</summary>
    public T GetOrAdd<T>()
        where T : class, new()
    {
        if (Get<T>() is { } found)
        {
            return found;
        }

        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>Empties every slot.</summary>
    public void Clear() => Array.Clear(slots);

    /// <summary>Disposes every stored object that can be disposed, then empties every slot.</summary>
    public void DisposeAll()
    {
        object?[] held = slots;
        slots = [];
        foreach (object? value in held)
        {
            (value as IDisposable)?.Dispose();
        }
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
