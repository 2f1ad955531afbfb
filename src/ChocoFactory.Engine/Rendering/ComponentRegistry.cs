namespace ChocoFactory.Engine;

/// <summary>
/// The live (enabled and active) components of one kind, kept as a dense list so that the backend can walk them every
/// frame by index without allocating. Removal swaps the last entry into the hole, so the order is not stable.
/// </summary>
public sealed class ComponentRegistry<T>
    where T : class, IRegistrySlot
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    /// <summary>Increases whenever an entry is added or removed.</summary>
    public int Version { get; private set; }

    public T this[int index] => index < Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Makes room for <paramref name="capacity"/> entries ahead of need (at load).</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > items.Length)
        {
            Array.Resize(ref items, capacity);
        }
    }

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        item.RegistrySlot = Count;
        items[Count++] = item;
        Version++;
    }

    /// <summary>Takes the item out; false when it was not in.</summary>
    public bool Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(items[slot], item))
        {
            return false;
        }

        int last = --Count;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].RegistrySlot = slot;
        }

        items[last] = null!;
        item.RegistrySlot = -1;
        Version++;
        return true;
    }

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < Count && ReferenceEquals(items[item.RegistrySlot], item);
}
