using System.Collections;

namespace ChocoFactory.Engine;

/// <summary>
/// The ordered children of a transform (or the world's roots). Sibling order is kept, as the hierarchy's order is
/// observable; each transform remembers its place in the list, so finding it is constant time, and taking one out
/// moves only the shorter side of the list: the first and the last sibling come out in constant time (a pool hands out
/// its oldest copy and takes copies back at the end).
/// </summary>
public sealed class SiblingList : IReadOnlyList<Transform>
{
    private Transform?[] items = [];
    private int head;
    private int count;
    private int version;

    public int Count => count;

    /// <summary>Changes whenever a sibling comes, goes or moves: a reader that keeps what it found among the siblings
    /// looks again only when this differs from what it saw.</summary>
    public int Version => version;

    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return items[head + index]!;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The place of <paramref name="item"/> in the list, or -1.</summary>
    internal int IndexOf(Transform item)
    {
        int slot = item.SiblingSlot;
        int index = slot - head;
        return (uint)index < (uint)count && ReferenceEquals(items[slot], item) ? index : -1;
    }

    /// <summary>Makes room for <paramref name="capacity"/> siblings ahead of need (at load), keeping their order.</summary>
    /// <remarks>With the slack that sliding to the front needs, so siblings leaving at the front and coming at the end
    /// never make the list grow while it holds no more than that.</remarks>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= 0)
        {
            return;
        }

        int room = capacity + ((capacity + 6) / 7);
        if (items.Length >= room)
        {
            return;
        }

        var target = new Transform?[room];
        for (int i = 0; i < count; i++)
        {
            Transform item = items[head + i]!;
            target[i] = item;
            item.SiblingSlot = i;
        }

        items = target;
        head = 0;
    }

    internal void Add(Transform item)
    {
        if (head + count == items.Length)
        {
            MakeRoomAtEnd();
        }

        Place(item, head + count);
        count++;
        version++;
    }

    internal void Insert(int index, Transform item)
    {
        if (index == count)
        {
            Add(item);
            return;
        }

        if (head > 0 && index < count / 2)
        {
            head--;
            for (int k = head; k < head + index; k++)
            {
                Place(items[k + 1]!, k);
            }
        }
        else
        {
            if (head + count == items.Length)
            {
                MakeRoomAtEnd();
            }

            for (int k = head + count; k > head + index; k--)
            {
                Place(items[k - 1]!, k);
            }
        }

        Place(item, head + index);
        count++;
        version++;
    }

    internal bool Remove(Transform item)
    {
        int index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    internal void RemoveAt(int index)
    {
        if (index < count / 2)
        {
            for (int k = head + index; k > head; k--)
            {
                Place(items[k - 1]!, k);
            }

            items[head] = null;
            head++;
        }
        else
        {
            int last = head + count - 1;
            for (int k = head + index; k < last; k++)
            {
                Place(items[k + 1]!, k);
            }

            items[last] = null;
        }

        count--;
        version++;
        if (count == 0)
        {
            head = 0;
        }
    }

    /// <summary>Takes out every sibling in <paramref name="leaving"/> that is in this list, in one pass that keeps the
    /// order of those staying and moves only the shorter side of the span the leavers cover.</summary>
    /// <returns>How many were taken out.</returns>
    internal int RemoveAll(ReadOnlySpan<Transform> leaving)
    {
        int taken = 0;
        int low = int.MaxValue;
        int high = -1;
        foreach (Transform item in leaving)
        {
            if (IndexOf(item) < 0)
            {
                continue;
            }

            // Emptied in place; a leaver listed twice is found only once.
            int slot = item.SiblingSlot;
            items[slot] = null;
            low = Math.Min(low, slot);
            high = Math.Max(high, slot);
            taken++;
        }

        if (taken == 0)
        {
            return 0;
        }

        int end = head + count;
        if (high - head + 1 <= end - low)
        {
            CloseTowardsEnd(high);
            head += taken;
        }
        else
        {
            CloseTowardsFront(low, end);
        }

        count -= taken;
        version++;
        if (count == 0)
        {
            head = 0;
        }

        return taken;
    }

    // Slides the siblings ahead of the emptied slots up to `high` towards the end, over the gaps.
    private void CloseTowardsEnd(int high)
    {
        int write = high;
        for (int k = high; k >= head; k--)
        {
            Transform? item = items[k];
            if (item is not null)
            {
                items[k] = null;
                Place(item, write--);
            }
        }
    }

    // Slides the siblings from `low` on towards the front, over the gaps.
    private void CloseTowardsFront(int low, int end)
    {
        int write = low;
        for (int k = low; k < end; k++)
        {
            Transform? item = items[k];
            if (item is not null)
            {
                items[k] = null;
                Place(item, write++);
            }
        }
    }

    private void Place(Transform item, int slot)
    {
        items[slot] = item;
        item.SiblingSlot = slot;
    }

    // Slides the siblings to the front when at least half the room is free there, else doubles the room.
    private void MakeRoomAtEnd()
    {
        // Slid to the front when at least an eighth of the room is free there (a pool's parent, whose oldest copies
        // leave from the front): room kept ahead of need is used rather than doubled, at most 7 moves per sibling added.
        Transform?[] target = head > 0 && head >= items.Length / 8 ? items : new Transform?[Math.Max(4, items.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            Transform item = items[head + i]!;
            items[head + i] = null;
            target[i] = item;
            item.SiblingSlot = i;
        }

        items = target;
        head = 0;
    }

    /// <summary>Walks the siblings without allocating; fails, as a list does, when the list changes meanwhile.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly SiblingList list;
        private readonly int version;
        private int index;

        internal Enumerator(SiblingList list)
        {
            this.list = list;
            version = list.version;
            index = -1;
            Current = null!;
        }

        public Transform Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version)
            {
                throw new InvalidOperationException("The children changed while they were walked.");
            }

            index++;
            if (index >= list.count)
            {
                Current = null!;
                return false;
            }

            Current = list.items[list.head + index]!;
            return true;
        }

        public void Reset()
        {
            index = -1;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
