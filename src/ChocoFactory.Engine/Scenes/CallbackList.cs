namespace ChocoFactory.Engine;

/// <summary>
/// An ordered list of components for one call-back. Removal leaves a hole that is closed after the pass,
/// so a component may remove itself or others while the list is being walked.
/// </summary>
internal sealed class CallbackList
{
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    public CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    /// <summary>Number of slots to walk in a pass, holes included.</summary>
    public int SlotCount => count;

    public Component? this[int slot] => items[slot];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count] = component;
        setSlot(component, count);
        count++;
    }

    /// <summary>Makes room for <paramref name="capacity"/> entries, so that adding that many later allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > items.Length)
        {
            Array.Resize(ref items, Math.Max(capacity, items.Length * 2));
        }
    }

    public void Remove(Component component)
    {
        int slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < count; read++)
        {
            Component? c = items[read];
            if (c is null)
            {
                continue;
            }

            items[write] = c;
            setSlot(c, write);
            write++;
        }

        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
