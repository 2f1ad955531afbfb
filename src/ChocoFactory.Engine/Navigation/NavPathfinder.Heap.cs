using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ChocoFactory.Engine;

public sealed partial class NavPathfinder
{
    // Lower f first; on equal f the cell with the larger g (nearer the goal) first, which keeps open-floor searches narrow.
    private static bool Before(in OpenEntry a, in OpenEntry b) => a.F < b.F || (a.F == b.F && a.G > b.G);

    private int PopMin()
    {
        int top = heap[0].Cell;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            cells[heap[0].Cell].HeapIndex = 0;
            SiftDown(0);
        }
        return top;
    }

    // The heap and the records are sized to the grid and the indices come from the heap itself: no bounds checks.
    private void SiftUp(int i)
    {
        ref OpenEntry h = ref MemoryMarshal.GetArrayDataReference(heap);
        ref CellRecord records = ref MemoryMarshal.GetArrayDataReference(cells);
        OpenEntry item = Unsafe.Add(ref h, i);
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            ref OpenEntry parent = ref Unsafe.Add(ref h, up);
            if (!Before(item, parent))
            {
                break;
            }
            Unsafe.Add(ref h, i) = parent;
            Unsafe.Add(ref records, parent.Cell).HeapIndex = i;
            i = up;
        }
        Unsafe.Add(ref h, i) = item;
        Unsafe.Add(ref records, item.Cell).HeapIndex = i;
    }

    private void SiftDown(int i)
    {
        ref OpenEntry h = ref MemoryMarshal.GetArrayDataReference(heap);
        ref CellRecord records = ref MemoryMarshal.GetArrayDataReference(cells);
        OpenEntry item = Unsafe.Add(ref h, i);
        int count = heapCount;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Before(Unsafe.Add(ref h, child + 1), Unsafe.Add(ref h, child)))
            {
                child++;
            }
            ref OpenEntry chosen = ref Unsafe.Add(ref h, child);
            if (!Before(chosen, item))
            {
                break;
            }
            Unsafe.Add(ref h, i) = chosen;
            Unsafe.Add(ref records, chosen.Cell).HeapIndex = i;
            i = child;
        }
        Unsafe.Add(ref h, i) = item;
        Unsafe.Add(ref records, item.Cell).HeapIndex = i;
    }

    /// <summary>The heap index of a cell already expanded.</summary>
    private const int ClosedIndex = -1;

    /// <summary>
    /// What a search keeps of one cell, stamped so that a new search need not clear the grid: a cell of this search
    /// (its stamp) is open while it has a heap index and closed once expanded. Four to a cache line.
    /// </summary>
    private struct CellRecord
    {
        public int Stamp;
        public float G;
        public int Parent;
        public int HeapIndex;
    }

    /// <summary>A cell on the open list with the scores that order it.</summary>
    private struct OpenEntry
    {
        public float F;
        public float G;
        public int Cell;

        public OpenEntry(float f, float g, int cell)
        {
            F = f;
            G = g;
            Cell = cell;
        }
    }
}
