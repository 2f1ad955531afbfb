namespace ChocoFactory.Engine;

public sealed partial class NavGrid
{
    /// <summary>The eight moves, orthogonal ones first: x steps.</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];

    /// <summary>The eight moves, orthogonal ones first: z steps.</summary>
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>Per cell, bit i set when move i is allowed from it; computed at every scan so searches skip the rules.</summary>
    internal byte[] StepMasks => stepMask;

    /// <summary>Cell-number offset of each move.</summary>
    internal int[] StepOffsets => stepOffset;

    /// <summary>True when a move from a free cell by (dx, dz), one step each at most, is allowed (no corner cutting).</summary>
    internal bool CanStep(int x, int z, int dx, int dz)
    {
        if (!IsWalkable(x + dx, z + dz))
        {
            return false;
        }
        return dx == 0 || dz == 0 || (IsWalkable(x + dx, z) && IsWalkable(x, z + dz));
    }

    private void Relabel()
    {
        Version++;
        BuildStepMasks();
        Array.Clear(region);
        fillQueue ??= new int[CellCount];
        int free = 0;
        int next = 0;
        for (int cell = 0; cell < CellCount; cell++)
        {
            if (walkable[cell])
            {
                free++;
                if (region[cell] == 0)
                {
                    Flood(cell, ++next);
                }
            }
        }
        WalkableCount = free;
    }

    private void Flood(int seed, int label)
    {
        int[] queue = fillQueue!;
        int head = 0;
        int tail = 0;
        queue[tail++] = seed;
        region[seed] = label;
        while (head < tail)
        {
            int cell = queue[head++];
            // Orthogonal moves alone reach every cell a diagonal move reaches (a diagonal needs both sides free).
            int mask = stepMask[cell] & 0x0F;
            while (mask != 0)
            {
                int n = cell + stepOffset[System.Numerics.BitOperations.TrailingZeroCount(mask)];
                mask &= mask - 1;
                if (region[n] == 0)
                {
                    region[n] = label;
                    queue[tail++] = n;
                }
            }
        }
    }

    private void BuildStepMasks()
    {
        bool[] w = walkable;
        int width = Width;
        for (int z = 0; z < Height; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                if (!w[c])
                {
                    stepMask[c] = 0;
                    continue;
                }
                // Bit order follows StepX/StepZ; a diagonal needs both orthogonal cells beside it free.
                bool east = x + 1 < width && w[c + 1];
                bool west = x > 0 && w[c - 1];
                bool north = z + 1 < Height && w[c + width];
                bool south = z > 0 && w[c - width];
                int mask = (east ? 1 : 0) | (west ? 2 : 0) | (north ? 4 : 0) | (south ? 8 : 0);
                if (east && north && w[c + width + 1])
                {
                    mask |= 16;
                }
                if (east && south && w[c - width + 1])
                {
                    mask |= 32;
                }
                if (west && north && w[c + width - 1])
                {
                    mask |= 64;
                }
                if (west && south && w[c - width - 1])
                {
                    mask |= 128;
                }
                stepMask[c] = (byte)mask;
            }
        }
    }
}
