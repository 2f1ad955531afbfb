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

    private void SiftUp(int i)
    {
        OpenEntry[] h = heap;
        OpenEntry item = h[i];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!Before(item, h[up]))
            {
                break;
            }
            h[i] = h[up];
            cells[h[i].Cell].HeapIndex = i;
            i = up;
        }
        h[i] = item;
        cells[item.Cell].HeapIndex = i;
    }

    private void SiftDown(int i)
    {
        OpenEntry[] h = heap;
        OpenEntry item = h[i];
        int count = heapCount;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && Before(h[child + 1], h[child]))
            {
                child++;
            }
            if (!Before(h[child], item))
            {
                break;
            }
            h[i] = h[child];
            cells[h[i].Cell].HeapIndex = i;
            i = child;
        }
        h[i] = item;
        cells[item.Cell].HeapIndex = i;
    }

    /// <summary>What a search keeps of one cell, stamped so that a new search need not clear the grid.</summary>
    private struct CellRecord
    {
        public int Seen;
        public int Closed;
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
