using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A grid of square cells over the floor (x-z plane, y up) that says where an agent's centre may go.
/// </summary>
/// <remarks>
/// A cell is blocked when its square overlaps any obstacle grown by the agent radius, so an agent anywhere inside a
/// free cell clears every obstacle by at least its radius, and a straight line through free cells is safe to walk.
/// Cells are numbered <c>z * Width + x</c>. Free cells are also labelled by connected region (8-neighbour moves
/// without corner cutting), which lets a search tell an unreachable target at once.
/// </remarks>
public sealed partial class NavGrid
{
    // Overlaps thinner than this do not block: a box that only touches a cell's edge leaves the cell free.
    private const float TouchTolerance = 1e-4f;

    private readonly bool[] walkable;
    private readonly int[] region;
    private readonly byte[] stepMask;
    private readonly int[] stepOffset = new int[8];
    private int[]? fillQueue;

    /// <summary>Makes an all-free grid with the given shape.</summary>
    /// <remarks>When the bounds are not a whole number of cells, the last column and row reach a little past the maximum.</remarks>
    public NavGrid(NavGridSettings settings)
    {
        settings.Validate();
        Settings = settings;
        CellSize = settings.CellSize;
        Origin = settings.Min;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / CellSize - TouchTolerance));
        Height = Math.Max(1, (int)MathF.Ceiling((settings.Max.Y - settings.Min.Y) / CellSize - TouchTolerance));
        walkable = new bool[Width * Height];
        region = new int[Width * Height];
        stepMask = new byte[Width * Height];
        for (int i = 0; i < 8; i++)
        {
            stepOffset[i] = StepZ[i] * Width + StepX[i];
        }
        Clear();
    }

    /// <summary>The settings the grid was made with.</summary>
    public NavGridSettings Settings { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Height { get; }

    /// <summary>Width times height.</summary>
    public int CellCount => walkable.Length;

    /// <summary>Edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>World (x, z) of the grid's lowest corner.</summary>
    public Vector2 Origin { get; }

    /// <summary>Number of free cells.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>Goes up by one with every scan or edit, so holders of derived data can tell it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Called before a scan or an edit changes the grid, and after it (a reader on another thread waits).</summary>
    internal Action? Changing { get; set; }

    /// <inheritdoc cref="Changing"/>
    internal Action? Changed { get; set; }

    /// <summary>True when the cell is inside the grid and free.</summary>
    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height && walkable[z * Width + x];

    /// <summary>True when the numbered cell is free.</summary>
    public bool IsWalkable(int cell) => walkable[cell];

    /// <summary>True when the world point (x, z) lies in a free cell.</summary>
    public bool IsWalkable(Vector2 point) => TryGetCell(point, out int x, out int z) && walkable[z * Width + x];

    /// <summary>The connected region of a free cell (from 1), or 0 for a blocked cell.</summary>
    public int RegionOf(int cell) => region[cell];

    /// <summary>The cell that holds the world point, when it lies on the grid.</summary>
    public bool TryGetCell(Vector2 point, out int x, out int z)
    {
        float fx = (point.X - Origin.X) / CellSize;
        float fz = (point.Y - Origin.Y) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return fx >= 0f && fz >= 0f && x < Width && z < Height;
    }

    /// <summary>The cell nearest to the world point: the one holding it, or the edge cell nearest to it.</summary>
    public int ClampedCell(Vector2 point)
    {
        TryGetCell(point, out int x, out int z);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Height - 1);
        return z * Width + x;
    }

    /// <summary>World (x, z) of a cell's centre.</summary>
    public Vector2 CellCentre(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>World (x, z) of a numbered cell's centre.</summary>
    public Vector2 CellCentre(int cell) => CellCentre(cell % Width, cell / Width);

    /// <summary>The point of a cell's square nearest to <paramref name="point"/> (the point itself when inside).</summary>
    /// <remarks>The square is shrunk by a hair so the answer never lands on the edge shared with a blocked neighbour.</remarks>
    public Vector2 ClampIntoCell(Vector2 point, int cell)
    {
        int x = cell % Width;
        int z = cell / Width;
        if (TryGetCell(point, out int px, out int pz) && px == x && pz == z)
        {
            return point;
        }
        float inset = CellSize * 1e-3f;
        float minX = Origin.X + x * CellSize + inset;
        float minZ = Origin.Y + z * CellSize + inset;
        float span = CellSize - 2f * inset;
        return new Vector2(Math.Clamp(point.X, minX, minX + span), Math.Clamp(point.Y, minZ, minZ + span));
    }

    /// <summary>Frees every cell.</summary>
    public void Clear() => Scan(ReadOnlySpan<NavObstacle>.Empty);

    /// <summary>Frees every cell, then blocks the cells each obstacle covers.</summary>
    public void Scan(ReadOnlySpan<NavObstacle> obstacles)
    {
        Changing?.Invoke();
        try
        {
            Array.Fill(walkable, true);
            foreach (NavObstacle obstacle in obstacles)
            {
                Block(obstacle);
            }
            Relabel();
        }
        finally
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Frees every cell, then blocks the cells each obstacle covers.</summary>
    public void Scan(IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        Scan(obstacles as NavObstacle[] ?? obstacles.ToArray());
    }

    /// <summary>Sets one cell by hand (for tests and hand-made areas), then relabels the regions.</summary>
    public void SetWalkable(int x, int z, bool free)
    {
        Changing?.Invoke();
        try
        {
            walkable[z * Width + x] = free;
            Relabel();
        }
        finally
        {
            Changed?.Invoke();
        }
    }

    private void Block(in NavObstacle obstacle)
    {
        float r = Settings.AgentRadius;
        float hx = MathF.Abs(obstacle.Size.X) * 0.5f + r;
        float hz = MathF.Abs(obstacle.Size.Y) * 0.5f + r;
        float yaw = obstacle.YawDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(yaw);
        float sin = MathF.Sin(yaw);
        // The footprint's own axes in world (x, z): local x -> (cos, -sin), local z -> (sin, cos).
        var axisX = new Vector2(cos, -sin);
        var axisZ = new Vector2(sin, cos);
        float extentX = MathF.Abs(cos) * hx + MathF.Abs(sin) * hz;
        float extentZ = MathF.Abs(sin) * hx + MathF.Abs(cos) * hz;
        Vector2 c = obstacle.Center;
        int x0 = Math.Max(0, (int)MathF.Floor((c.X - extentX - Origin.X) / CellSize + TouchTolerance));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((c.X + extentX - Origin.X) / CellSize - TouchTolerance) - 1);
        int z0 = Math.Max(0, (int)MathF.Floor((c.Y - extentZ - Origin.Y) / CellSize + TouchTolerance));
        int z1 = Math.Min(Height - 1, (int)MathF.Ceiling((c.Y + extentZ - Origin.Y) / CellSize - TouchTolerance) - 1);
        float half = CellSize * 0.5f;
        // The cell range already separates on the world axes; a turned footprint also needs its own two axes.
        float reachOnX = half * (MathF.Abs(axisX.X) + MathF.Abs(axisX.Y)) + hx - TouchTolerance;
        float reachOnZ = half * (MathF.Abs(axisZ.X) + MathF.Abs(axisZ.Y)) + hz - TouchTolerance;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Vector2 d = CellCentre(x, z) - c;
                if (MathF.Abs(Vector2.Dot(d, axisX)) < reachOnX && MathF.Abs(Vector2.Dot(d, axisZ)) < reachOnZ)
                {
                    walkable[z * Width + x] = false;
                }
            }
        }
    }
}
