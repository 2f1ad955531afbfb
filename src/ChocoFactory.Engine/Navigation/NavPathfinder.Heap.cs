namespace ChocoFactory.Engine;

public sealed partial class NavPathfinder
{
    // Lower f first; on equal f the cell with the larger g (nearer the goal) first, which keeps open-floor searches narrow.
    private bool Before(int a, int b) => fScore[a] < fScore[b] || (fScore[a] == fScore[b] && gScore[a] > gScore[b]);

    private int PopMin()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = heap[i];
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!Before(cell, heap[up]))
            {
                break;
            }
            heap[i] = heap[up];
            heapIndex[heap[i]] = i;
            i = up;
        }
        heap[i] = cell;
        heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
            {
                break;
            }
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
            {
                child++;
            }
            if (!Before(heap[child], cell))
            {
                break;
            }
            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }
        heap[i] = cell;
        heapIndex[cell] = i;
    }
}
