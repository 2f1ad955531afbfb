using System.Runtime.CompilerServices;

namespace ChocoFactory.Engine;

/// <summary>
/// Walking distances from every free cell to one goal cell, grown outwards from the goal and resumable, so a path to
/// the goal from any cell it covers is a descent that costs a few steps per cell instead of a search.
/// </summary>
/// <remarks>
/// Distances are whole numbers (5 a straight step, 7 a diagonal one) and grown ring by ring of equal distance (a
/// bucket queue), so every cell at or below the ring being grown is final. A descent takes, from each cell, the first
/// move in fixed order that lowers the distance by exactly that move's cost: the path depends on nothing but the grid
/// and the two cells, however far the field had grown and on which thread. Not thread-safe: lock the field to grow or
/// read it while another thread may grow it.
/// </remarks>
public sealed class NavGoalField
{
    /// <summary>Cost of a straight step.</summary>
    public const int StraightCost = 5;

    /// <summary>Cost of a diagonal step (7/5 is within 1 % of the square root of 2).</summary>
    public const int DiagonalCost = 7;

    private const ushort Unknown = ushort.MaxValue;
    private const int Rings = 8;

    // Room per ring for the front of a field across the busiest shop without growing.
    private const int ReservedRing = 2048;

    private readonly int[][] rings = new int[Rings][];
    private readonly int[] ringCounts = new int[Rings];
    private ushort[] distance = [];
    private int queued;
    private int radius;
    private bool started;

    /// <summary>Makes an empty field; <see cref="Restart"/> gives it a goal.</summary>
    public NavGoalField()
    {
        for (int i = 0; i < Rings; i++)
        {
            rings[i] = [];
        }
    }

    /// <summary>The goal cell.</summary>
    public int Goal { get; private set; } = -1;

    /// <summary>The grid version the distances belong to.</summary>
    public int GridVersion { get; private set; }

    /// <summary>True once every cell of the goal's region has its final distance.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Goes up with every <see cref="Restart"/>, so a holder can tell the field now serves another goal.</summary>
    public int Generation { get; private set; }

    /// <summary>The owner's tick from which requests to the goal follow the field (none yet: the largest value).</summary>
    internal long ReadyTick { get; set; }

    /// <summary>The owner's tick at which the goal was last asked for.</summary>
    internal long LastUsedTick { get; set; }

    /// <summary>Cells taken out of the queue so far (for diagnostics and benchmarks).</summary>
    public int SettledCount { get; private set; }

    /// <summary>Forgets all distances and makes <paramref name="goal"/> of the grid's version the new goal.</summary>
    public void Restart(int goal, int gridVersion)
    {
        Goal = goal;
        GridVersion = gridVersion;
        Generation++;
        IsComplete = false;
        started = false;
        SettledCount = 0;
    }

    /// <summary>
    /// True when <paramref name="cell"/>'s distance is final. A cell farther than the field can count (over 13,000
    /// straight steps) is never covered, even by a complete field.
    /// </summary>
    public bool Covers(int cell) => started && distance[cell] <= radius;

    /// <summary>
    /// Grows the field until <paramref name="untilCell"/> is covered (any cell below 0: until complete) or
    /// <paramref name="budget"/> cells are taken; true when the wanted cell (or the whole field) is reached.
    /// </summary>
    public bool Grow(NavGrid grid, int untilCell, int budget)
    {
        if (!started)
        {
            Start(grid);
        }

        ref byte masks = ref grid.StepMasks[0];
        int[] offsets = grid.StepOffsets;
        while (!IsComplete)
        {
            if (untilCell >= 0 && distance[untilCell] <= radius)
            {
                return true;
            }

            int ring = radius % Rings;
            if (ringCounts[ring] == 0)
            {
                if (queued == 0)
                {
                    IsComplete = true;
                    break;
                }

                radius++;
                continue;
            }

            if (budget-- <= 0)
            {
                return false;
            }

            int cell = rings[ring][--ringCounts[ring]];
            queued--;
            if (distance[cell] != radius)
            {
                continue;
            }

            SettledCount++;
            int mask = Unsafe.Add(ref masks, cell);
            while (mask != 0)
            {
                int i = System.Numerics.BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int next = cell + offsets[i];
                int reached = radius + (i < 4 ? StraightCost : DiagonalCost);
                if (reached < distance[next] && reached < Unknown)
                {
                    distance[next] = (ushort)reached;
                    Enqueue(next, reached);
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Writes the cells from <paramref name="start"/> down to the goal into <paramref name="cells"/> (grown when too
    /// small) and returns their number; the start must be covered.
    /// </summary>
    public int Descend(NavGrid grid, int start, ref int[] cells)
    {
        byte[] masks = grid.StepMasks;
        int[] offsets = grid.StepOffsets;
        int count = 0;
        int cell = start;
        int move = -1;
        while (true)
        {
            if (count == cells.Length)
            {
                Array.Resize(ref cells, cells.Length * 2);
            }

            cells[count++] = cell;
            int here = distance[cell];
            if (cell == Goal || here == 0)
            {
                return count;
            }

            // Straight on while that stays on a shortest way: fewer corners for the smoothing to pull.
            int mask = masks[cell];
            int down = -1;
            if (move >= 0 && (mask & (1 << move)) != 0 && distance[cell + offsets[move]] + CostOf(move) == here)
            {
                down = cell + offsets[move];
                mask = 0;
            }

            while (mask != 0)
            {
                int i = System.Numerics.BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int next = cell + offsets[i];
                if (distance[next] + CostOf(i) == here)
                {
                    down = next;
                    move = i;
                    break;
                }
            }

            if (down < 0)
            {
                // Cannot happen on a covered cell; stop rather than loop.
                return count;
            }

            cell = down;
        }
    }

    /// <summary>Makes room for a grid of <paramref name="cellCount"/> cells ahead of need.</summary>
    public void Reserve(int cellCount)
    {
        if (distance.Length != cellCount)
        {
            distance = new ushort[cellCount];
        }

        for (int i = 0; i < Rings; i++)
        {
            if (rings[i].Length < ReservedRing)
            {
                rings[i] = new int[ReservedRing];
            }
        }
    }

    private static int CostOf(int move) => move < 4 ? StraightCost : DiagonalCost;

    private void Start(NavGrid grid)
    {
        Reserve(grid.CellCount);

        Array.Fill(distance, Unknown);
        Array.Clear(ringCounts);
        queued = 0;
        radius = 0;
        started = true;
        distance[Goal] = 0;
        Enqueue(Goal, 0);
    }

    private void Enqueue(int cell, int reached)
    {
        int ring = reached % Rings;
        int[] list = rings[ring];
        if (ringCounts[ring] == list.Length)
        {
            Array.Resize(ref rings[ring], Math.Max(256, list.Length * 2));
            list = rings[ring];
        }

        list[ringCounts[ring]++] = cell;
        queued++;
    }
}
