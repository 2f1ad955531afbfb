using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ChocoFactory.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no corner cutting, octile distance), followed by string pulling.
/// </summary>
/// <remarks>
/// The per-cell records are kept between searches and reset by stamping, so a search allocates only its result. What a
/// search reads of a neighbour sits in one record, and the open list keeps the scores it orders by beside each cell,
/// so a step touches few cache lines however large the grid.
/// A start or target inside an obstacle moves to the nearest free cell. An unreachable target gives a
/// <see cref="NavPathStatus.Partial"/> path to the reachable cell nearest to the target, found through the grid's
/// region labels without searching the whole region. Not thread-safe: one search at a time.
/// </remarks>
public sealed partial class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private CellRecord[] cells = [];
    private OpenEntry[] heap = [];
    private int[] cellPath = new int[256];
    private Vector2[] corners = new Vector2[64];
    private Vector2[] smooth = new Vector2[64];
    private int heapCount;
    private float heuristicWeight = 1.1f;
    private int stamp;

    /// <summary>Makes a pathfinder for <paramref name="grid"/>.</summary>
    public NavPathfinder(NavGrid grid)
    {
        Grid = grid;
    }

    /// <summary>The grid searched; may be swapped for another.</summary>
    public NavGrid Grid { get; set; }

    /// <summary>
    /// Weight on the distance estimate: 1 finds shortest grid paths; above 1 expands far fewer cells for paths at most
    /// that factor longer than the shortest (string pulling then straightens most of the difference).
    /// </summary>
    /// <remarks>
    /// The default 1.1 cuts a cluttered 200 x 200 corner-to-corner search from about 5,400 expanded cells to about
    /// 650 for a path under 1% longer.
    /// </remarks>
    public float HeuristicWeight
    {
        get => heuristicWeight;
        set => heuristicWeight = Math.Max(1f, value);
    }

    /// <summary>Cells expanded by the last search (for diagnostics and benchmarks).</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>Finds a smoothed path from <paramref name="start"/> to <paramref name="end"/>.</summary>
    /// <remarks>The path's y values run from the start's y to the end's y in proportion to distance walked.</remarks>
    public NavPath FindPath(Vector3 start, Vector3 end) => FindPath(start, end, new NavPath());

    /// <summary>Finds a smoothed path and writes it into <paramref name="into"/>, which is returned; reuses its buffer.</summary>
    public NavPath FindPath(Vector3 start, Vector3 end, NavPath into)
    {
        NavPathStatus status = ResolveCells(start, end, out int startCell, out int goalCell);
        if (status == NavPathStatus.Failed)
        {
            return Unreachable(start, end, into);
        }

        int cellCount = Search(startCell, goalCell);
        return Finish(start, end, startCell, goalCell, cellCount, status, into);
    }

    /// <summary>
    /// The cells a search from <paramref name="start"/> to <paramref name="end"/> runs between: the nearest free cell
    /// to each, the goal's taken from the start's region when the end's own cannot be reached (a partial path).
    /// </summary>
    /// <returns>Failed when there is no free cell at all.</returns>
    public NavPathStatus ResolveCells(Vector3 start, Vector3 end, out int startCell, out int goalCell)
    {
        NavGrid grid = Grid;
        goalCell = -1;
        if (!grid.TryFindNearestWalkable(new Vector2(start.X, start.Z), out startCell))
        {
            return NavPathStatus.Failed;
        }

        var end2 = new Vector2(end.X, end.Z);
        int startRegion = grid.RegionOf(startCell);
        if (!grid.TryFindNearestWalkable(end2, out goalCell) || grid.RegionOf(goalCell) != startRegion)
        {
            grid.TryFindNearestWalkable(end2, out goalCell, startRegion);
            return NavPathStatus.Partial;
        }

        return NavPathStatus.Complete;
    }

    /// <summary>
    /// The path down <paramref name="field"/> (whose goal must be the end's goal cell; it is grown here as far as the
    /// start's cell), smoothed like a searched one: the shortest grid path in the field's whole-number steps. A start
    /// farther than the field can count is searched as <see cref="FindPath(Vector3, Vector3, NavPath)"/> does.
    /// </summary>
    public NavPath FindPathAlong(NavGoalField field, Vector3 start, Vector3 end, NavPath into)
    {
        ArgumentNullException.ThrowIfNull(field);
        NavPathStatus status = ResolveCells(start, end, out int startCell, out int goalCell);
        if (status == NavPathStatus.Failed)
        {
            return Unreachable(start, end, into);
        }

        if (goalCell != field.Goal || field.GridVersion != Grid.Version)
        {
            throw new ArgumentException("The field leads to another goal or belongs to an older grid.", nameof(field));
        }

        ReserveRouteRoom();
        field.Grow(Grid, startCell, int.MaxValue);
        if (!field.Covers(startCell))
        {
            // Beyond what the field can count: searched instead.
            return Finish(start, end, startCell, goalCell, Search(startCell, goalCell), status, into);
        }

        LastExpandedCount = 0;
        int cellCount = field.Descend(Grid, startCell, ref cellPath);
        return Finish(start, end, startCell, goalCell, cellCount, status, into, everyCell: true);
    }

    private static NavPath Unreachable(Vector3 start, Vector3 end, NavPath into)
    {
        into.Prepare(1)[0] = start;
        into.Finish(0f, NavPathStatus.Failed, start, end);
        return into;
    }

    private NavPath Finish(Vector3 start, Vector3 end, int startCell, int goalCell, int cellCount, NavPathStatus status, NavPath into, bool everyCell = false)
    {
        var start2 = new Vector2(start.X, start.Z);
        var end2 = new Vector2(end.X, end.Z);
        int cornerCount = BuildCorners(start2, end2, startCell, goalCell, cellCount, everyCell);
        int smoothCount = Smooth(cornerCount, leaping: everyCell);
        return MakePath(start, end, smoothCount, status, into);
    }

    /// <summary>Runs A* between two cells of one region and leaves the cells of the path in <see cref="cellPath"/>.</summary>
    /// <returns>The number of cells, start and goal included.</returns>
    private int Search(int startCell, int goalCell)
    {
        if (TryRecall(startCell, goalCell, out int recalled))
        {
            LastExpandedCount = 0;
            return recalled;
        }

        int count = SearchAfresh(startCell, goalCell);
        Remember(startCell, goalCell, count);
        return count;
    }

    // Fully optimised from the first call instead of starting in quick code with on-stack replacement of the loop;
    // measured in play, a search expanded its cells faster this way for the whole run.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int SearchAfresh(int startCell, int goalCell)
    {
        Prepare();
        NavGrid grid = Grid;
        int width = grid.Width;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;
        int current = stamp;
        Open(startCell, 0f, Heuristic(startCell % width, startCell / width, goalX, goalZ), -1);
        int expanded = 0;
        ref byte masks = ref MemoryMarshal.GetArrayDataReference(grid.StepMasks);
        ref int offsets = ref MemoryMarshal.GetArrayDataReference(grid.StepOffsets);
        ref int stepX = ref MemoryMarshal.GetArrayDataReference(NavGrid.StepX);
        ref int stepZ = ref MemoryMarshal.GetArrayDataReference(NavGrid.StepZ);
        ref CellRecord records = ref MemoryMarshal.GetArrayDataReference(cells);
        while (heapCount > 0)
        {
            int cell = PopMin();
            if (cell == goalCell)
            {
                break;
            }
            ref CellRecord closing = ref Unsafe.Add(ref records, cell);
            closing.HeapIndex = ClosedIndex;
            expanded++;
            (int z, int x) = Math.DivRem(cell, width);
            float g = closing.G;
            int mask = Unsafe.Add(ref masks, cell);
            while (mask != 0)
            {
                int i = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int next = cell + Unsafe.Add(ref offsets, i);
                ref CellRecord record = ref Unsafe.Add(ref records, next);
                float tentative = g + (i < 4 ? 1f : Diagonal);
                if (record.Stamp != current)
                {
                    Open(next, tentative, tentative + Heuristic(x + Unsafe.Add(ref stepX, i), z + Unsafe.Add(ref stepZ, i), goalX, goalZ), cell);
                }
                else if (record.HeapIndex != ClosedIndex && tentative < record.G)
                {
                    // An open cell is in the heap: its entry carries the scores the heap orders by.
                    ref OpenEntry entry = ref heap[record.HeapIndex];
                    entry.F += tentative - record.G;
                    entry.G = tentative;
                    record.G = tentative;
                    record.Parent = cell;
                    SiftUp(record.HeapIndex);
                }
            }
        }
        LastExpandedCount = expanded;
        if (cells[goalCell].Stamp != current)
        {
            // Cannot happen for cells of one region; stay put rather than follow stale parents.
            cellPath[0] = startCell;
            return 1;
        }
        return TraceBack(goalCell);
    }

    /// <summary>
    /// Makes the search's room for every cell of the grid now, as the first search otherwise would: a host whose
    /// searches mostly run elsewhere calls this at load, so a late first search here allocates nothing.
    /// </summary>
    public void Reserve()
    {
        int n = Grid.CellCount;
        if (cells.Length != n)
        {
            cells = new CellRecord[n];
            heap = new OpenEntry[n];
            stamp = 0;

            ReserveRouteRoom();
        }

        ReserveRouteStore();
    }

    private void Prepare()
    {
        Reserve();
        if (stamp == int.MaxValue)
        {
            Array.Clear(cells);
            stamp = 0;
        }
        stamp++;
        heapCount = 0;
    }

    /// <summary>Room for a route round the whole grid's edge and its corners, so the first long walk grows nothing.</summary>
    private void ReserveRouteRoom()
    {
        int room = Math.Min(Grid.CellCount, 2 * (Grid.Width + Grid.Height));
        EnsureCellPath(room);
        EnsureCorners(room + 3);
    }

    private void Open(int cell, float g, float f, int from)
    {
        ref CellRecord record = ref cells[cell];
        record.Stamp = stamp;
        record.G = g;
        record.Parent = from;
        record.HeapIndex = heapCount;
        heap[heapCount] = new OpenEntry(f, g, cell);
        SiftUp(heapCount++);
    }

    private float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return (dx + dz + (Diagonal - 2f) * Math.Min(dx, dz)) * heuristicWeight;
    }

    private int TraceBack(int goalCell)
    {
        int count = 0;
        for (int c = goalCell; c >= 0; c = cells[c].Parent)
        {
            count++;
        }
        EnsureCellPath(count);
        int i = count;
        for (int c = goalCell; c >= 0; c = cells[c].Parent)
        {
            cellPath[--i] = c;
        }
        return count;
    }

    private void EnsureCellPath(int count)
    {
        if (cellPath.Length < count)
        {
            cellPath = new int[Math.Max(count, cellPath.Length * 2)];
        }
    }
}
