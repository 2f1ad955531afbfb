using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Uniform grid on the x-z plane, keyed by packed cell coordinates. A collider sits in every cell its bounds cover;
/// one that would cover too many cells is kept on a short list that every query scans instead. Cells are kept once
/// made, so objects moving back and forth allocate nothing.
/// </summary>
/// <remarks>
/// Lookups go through a flat table over the box of all cells made so far (rebuilt only when a cell is made outside
/// it), so a query reads an array slot per cell instead of hashing its key; a box too large for the table falls back
/// to the dictionary alone.
/// </remarks>
internal sealed class SpatialHash
{
    private readonly Dictionary<long, List<Collider>> cells = new(PackedKeyComparer.Instance);
    private readonly List<Collider> oversized = new();

    // Cell lists made ahead of need, by room (cellRoom doubled once, twice, ...): a full cell swaps its list for a
    // larger one, and an emptied cell gives a large list back, so a pile forming somewhere in play grows no list.
    private Stack<List<Collider>>[] spareLists = [];
    private int cellRoom;

    // The flat table: cell (x, z) sits at ((z - denseMinZ) * denseWidth) + (x - denseMinX) while inside the box.
    private List<Collider>?[] dense = [];
    private int denseMinX;
    private int denseMinZ;
    private int denseWidth;
    private int denseHeight;
    private bool denseOff;
    private float cellSize;
    private float inverseCellSize;
    private int stamp;

    public SpatialHash(float cellSize)
    {
        SetCellSize(cellSize);
    }

    /// <summary>Most slots of the flat lookup table; a larger box of cells is looked up by key only.</summary>
    public const int MaxTableCells = 1 << 18;

    // Cells of room kept on each side of the table's box when it grows.
    private const int TableSpare = 8;

    /// <summary>A collider covering more cells than this goes on the oversized list.</summary>
    public int MaxCellsPerCollider { get; set; } = 1024;

    public float CellSize => cellSize;

    public int CellCount => cells.Count;

    public void SetCellSize(float size)
    {
        if (!(size > 0f) || float.IsInfinity(size))
        {
            throw new ArgumentOutOfRangeException(nameof(size), "The cell size must be a positive number.");
        }

        cellSize = size;
        inverseCellSize = 1f / size;
    }

    /// <summary>
    /// Makes every cell of the box the cells made so far cover, each with room for <paramref name="perCell"/>
    /// colliders, so objects moving over the scene later make no cells (at load, once the scene stands; empty cells
    /// change no query's answer); and makes spare larger lists for cells that fill up: enough for
    /// <paramref name="colliders"/> colliders to gather anywhere, a size at a time, as long as crowded cells empty again.
    /// </summary>
    public void Prepare(int perCell, int colliders)
    {
        MakeSpareLists(perCell, colliders);
        if (cells.Count == 0)
        {
            return;
        }

        long minX = long.MaxValue;
        long maxX = long.MinValue;
        long minZ = long.MaxValue;
        long maxZ = long.MinValue;
        WidenToCells(ref minX, ref maxX, ref minZ, ref maxZ);

        if ((maxX - minX + 1) * (maxZ - minZ + 1) > MaxTableCells)
        {
            return;
        }

        MakeCells((int)minX, (int)maxX, (int)minZ, (int)maxZ, perCell);
    }

    /// <summary>Makes the cells over the box, each with room for <paramref name="perCell"/> colliders (at load).</summary>
    public void PrepareBox(Vector3 min, Vector3 max, int perCell)
    {
        CellRange range = RangeOf(min, max);
        if (range.CellCount > MaxTableCells)
        {
            return;
        }

        MakeCells(range.MinX, range.MaxX, range.MinZ, range.MaxZ, perCell);
    }

    private void MakeCells(int minX, int maxX, int minZ, int maxZ, int perCell)
    {
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                List<Collider> cell = CellAt(x, z, create: true)!;
                cell.Capacity = Math.Max(cell.Capacity, perCell);
            }
        }
    }

    /// <summary>Widens the box of cell coordinates to take in every cell made so far.</summary>
    private void WidenToCells(ref long minX, ref long maxX, ref long minZ, ref long maxZ)
    {
        foreach (long key in cells.Keys)
        {
            long kx = (int)(key >> 32);
            long kz = (int)key;
            minX = Math.Min(minX, kx);
            maxX = Math.Max(maxX, kx);
            minZ = Math.Min(minZ, kz);
            maxZ = Math.Max(maxZ, kz);
        }
    }

    private void MakeSpareLists(int perCell, int colliders)
    {
        if (perCell <= 0 || colliders <= perCell)
        {
            return;
        }

        cellRoom = perCell;
        int sizes = 0;
        for (long room = perCell * 2L; room / 2 < colliders; room *= 2)
        {
            sizes++;
        }

        // A list of a size holds more than half its room when a cell takes it: at most 2 x colliders / room such
        // cells at once. Each stack has room for its own lists and for those the next size's takers give back.
        spareLists = new Stack<List<Collider>>[sizes + 1];
        for (int size = 0; size <= sizes; size++)
        {
            int count = SpareCount(perCell << size, size, colliders);
            int next = size < sizes ? SpareCount(perCell << (size + 1), size + 1, colliders) : 0;
            var stack = new Stack<List<Collider>>(count + next);
            for (int n = 0; n < count; n++)
            {
                stack.Push(new List<Collider>(perCell << size));
            }

            spareLists[size] = stack;
        }
    }

    private static int SpareCount(int room, int size, int colliders) =>
        size == 0 ? 0 : (int)Math.Max(2L, ((2L * colliders) + room - 1) / room);

    /// <summary>The spare stack for lists of <paramref name="room"/>, or nothing when that size has none.</summary>
    private Stack<List<Collider>>? SparesOf(int room)
    {
        if (cellRoom <= 0 || room < cellRoom || room % cellRoom != 0)
        {
            return null;
        }

        int ratio = room / cellRoom;
        if ((ratio & (ratio - 1)) != 0)
        {
            return null;
        }

        int size = System.Numerics.BitOperations.Log2((uint)ratio);
        return size < spareLists.Length ? spareLists[size] : null;
    }

    // A full cell takes a spare list of twice its room (its colliders in the same order) and gives its own back.
    private List<Collider> Grow(int x, int z, List<Collider> cell)
    {
        if (SparesOf(cell.Capacity * 2) is not { } larger || !larger.TryPop(out List<Collider>? grown))
        {
            return cell;
        }

        grown.AddRange(cell);
        Swap(x, z, cell, grown);
        SparesOf(cell.Capacity)?.Push(cell);
        return grown;
    }

    // An emptied cell with a large list takes a list of the first room back (one a growing cell gave up), so the
    // large one serves the next pile.
    private void Shrink(int x, int z, List<Collider> cell)
    {
        if (cell.Capacity <= cellRoom || SparesOf(cell.Capacity) is not { } own || SparesOf(cellRoom) is not { } first
            || !first.TryPop(out List<Collider>? small))
        {
            return;
        }

        Swap(x, z, cell, small);
        own.Push(cell);
    }

    private void Swap(int x, int z, List<Collider> old, List<Collider> replacement)
    {
        long key = ((long)x << 32) | (uint)z;
        cells[key] = replacement;
        if (!denseOff)
        {
            long dx = (long)x - denseMinX;
            long dz = (long)z - denseMinZ;
            if ((ulong)dx < (ulong)denseWidth && (ulong)dz < (ulong)denseHeight)
            {
                dense[(dz * denseWidth) + dx] = replacement;
            }
        }

        old.Clear();
    }

    /// <summary>Empties the grid (after a cell-size change every collider is inserted again).</summary>
    public void Clear()
    {
        cells.Clear();
        oversized.Clear();
        dense = [];
        denseWidth = denseHeight = 0;
        denseOff = false;
    }

    public void Insert(Collider c)
    {
        CellRange range = RangeOf(c.Shape.Min, c.Shape.Max);
        c.Cells = range;
        if (range.CellCount > MaxCellsPerCollider)
        {
            c.Oversized = true;
            oversized.Add(c);
            return;
        }

        c.Oversized = false;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                List<Collider> cell = CellAt(x, z, create: true)!;
                if (cell.Count == cell.Capacity)
                {
                    cell = Grow(x, z, cell);
                }

                cell.Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (c.Oversized)
        {
            oversized.Remove(c);
            c.Oversized = false;
            return;
        }

        CellRange range = c.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                List<Collider>? cell = CellAt(x, z, create: false);
                if (cell is null)
                {
                    continue;
                }

                int index = cell.IndexOf(c);
                if (index >= 0)
                {
                    int last = cell.Count - 1;
                    cell[index] = cell[last];
                    cell.RemoveAt(last);
                    if (last == 0)
                    {
                        Shrink(x, z, cell);
                    }
                }
            }
        }
    }

    /// <summary>Moves a collider whose shape changed; nothing happens while it stays within the same cells.</summary>
    public void Update(Collider c)
    {
        CellRange range = RangeOf(c.Shape.Min, c.Shape.Max);
        if (range == c.Cells && !c.Oversized)
        {
            return;
        }

        Remove(c);
        Insert(c);
    }

    /// <summary>Adds to <paramref name="results"/> every collider whose cells meet the box, each once.</summary>
    /// <remarks>Callers check <see cref="CanQuery"/> first and scan all colliders for huge areas.</remarks>
    public void Query(Vector3 min, Vector3 max, List<Collider> results)
    {
        int current = NextStamp();
        CellRange range = RangeOf(min, max);
        for (int x = range.MinX; x <= range.MaxX; x++)
        {
            for (int z = range.MinZ; z <= range.MaxZ; z++)
            {
                List<Collider>? cell = CellAt(x, z, create: false);
                if (cell is not null)
                {
                    AddUnique(cell, current, results);
                }
            }
        }

        AddUnique(oversized, current, results);
    }

    /// <summary>True when a query of this box would walk a sensible number of cells.</summary>
    public bool CanQuery(Vector3 min, Vector3 max) => RangeOf(min, max).CellCount <= MaxCellsPerCollider * 4L;

    /// <summary>Adds the colliders of the cells a ray crosses on the x-z plane, each once (grid walk).</summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float length, List<Collider> results)
    {
        int current = NextStamp();
        int x = Cell(origin.X);
        int z = Cell(origin.Z);
        Vector3 end = origin + (direction * length);
        int endX = Cell(end.X);
        int endZ = Cell(end.Z);
        int stepX = Math.Sign(direction.X);
        int stepZ = Math.Sign(direction.Z);
        float tDeltaX = stepX != 0 ? cellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? cellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (((x + 1) * cellSize) - origin.X) / direction.X
            : stepX < 0 ? ((x * cellSize) - origin.X) / direction.X : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (((z + 1) * cellSize) - origin.Z) / direction.Z
            : stepZ < 0 ? ((z * cellSize) - origin.Z) / direction.Z : float.PositiveInfinity;
        long budget = (long)Math.Abs((long)endX - x) + Math.Abs((long)endZ - z) + 1;
        for (long i = 0; i < budget; i++)
        {
            List<Collider>? cell = CellAt(x, z, create: false);
            if (cell is not null)
            {
                AddUnique(cell, current, results);
            }

            if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        AddUnique(oversized, current, results);
    }

    /// <summary>Number of cells a ray of this length crosses at most.</summary>
    public long RayCellCount(Vector3 origin, Vector3 direction, float length)
    {
        Vector3 end = origin + (direction * length);
        return Math.Abs((long)Cell(end.X) - Cell(origin.X)) + Math.Abs((long)Cell(end.Z) - Cell(origin.Z)) + 1;
    }

    /// <summary>A fresh stamp for de-duplicating colliders within one query.</summary>
    public int NextStamp()
    {
        stamp++;
        if (stamp == int.MaxValue)
        {
            stamp = 1;
        }

        return stamp;
    }

    private static void AddUnique(List<Collider> source, int current, List<Collider> results)
    {
        for (int i = 0; i < source.Count; i++)
        {
            Collider c = source[i];
            if (c.QueryStamp != current)
            {
                c.QueryStamp = current;
                results.Add(c);
            }
        }
    }

    private CellRange RangeOf(Vector3 min, Vector3 max) => new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    private int Cell(float coordinate)
    {
        float scaled = MathF.Floor(coordinate * inverseCellSize);
        return scaled switch
        {
            >= int.MaxValue / 2 => int.MaxValue / 2,
            <= int.MinValue / 2 => int.MinValue / 2,
            float.NaN => 0,
            _ => (int)scaled,
        };
    }

    private List<Collider>? CellAt(int x, int z, bool create)
    {
        if (!denseOff)
        {
            // Every cell made lies inside the table's box, so a miss outside it is a cell never made.
            long dx = (long)x - denseMinX;
            long dz = (long)z - denseMinZ;
            List<Collider>? found = (ulong)dx < (ulong)denseWidth && (ulong)dz < (ulong)denseHeight
                ? dense[(dz * denseWidth) + dx]
                : null;
            if (found is not null || !create)
            {
                return found;
            }
        }

        long key = ((long)x << 32) | (uint)z;
        if (cells.TryGetValue(key, out List<Collider>? cell))
        {
            return cell;
        }

        if (!create)
        {
            return null;
        }

        cell = new List<Collider>(4);
        cells.Add(key, cell);
        if (!denseOff)
        {
            PlaceInTable(x, z, cell);
        }

        return cell;
    }

    private void PlaceInTable(int x, int z, List<Collider> cell)
    {
        long dx = (long)x - denseMinX;
        long dz = (long)z - denseMinZ;
        if ((ulong)dx < (ulong)denseWidth && (ulong)dz < (ulong)denseHeight)
        {
            dense[(dz * denseWidth) + dx] = cell;
            return;
        }

        // Grow to the box of every cell, with room to spare so a slowly spreading scene rebuilds rarely.
        long minX = x;
        long maxX = x;
        long minZ = z;
        long maxZ = z;
        WidenToCells(ref minX, ref maxX, ref minZ, ref maxZ);

        long width = maxX - minX + 1 + (2 * TableSpare);
        long height = maxZ - minZ + 1 + (2 * TableSpare);
        if (width * height > MaxTableCells)
        {
            denseOff = true;
            dense = [];
            return;
        }

        denseMinX = (int)(minX - TableSpare);
        denseMinZ = (int)(minZ - TableSpare);
        denseWidth = (int)width;
        denseHeight = (int)height;
        dense = new List<Collider>?[width * height];
        foreach (KeyValuePair<long, List<Collider>> entry in cells)
        {
            long ex = (int)(entry.Key >> 32) - (long)denseMinX;
            long ez = (int)entry.Key - (long)denseMinZ;
            dense[(ez * denseWidth) + ex] = entry.Value;
        }
    }
}
