using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>
/// Keeps the label groups of different pads apart on screen. Groups are taken in order of rank (the renderer ranks them
/// by how far they stand from what the camera looks at, so the pads by the player win); a group is kept only when none
/// of its labels' boxes meets a box of a group kept before it, else it is left out whole. Kept boxes go into a coarse
/// screen grid, so a test looks at the few boxes in the cells it covers, not at every label. Both choices hold on to
/// the last frame's: a group shown then ranks a little better, and one left out then needs a little more room to come
/// back, so two pads at the edge of either do not take turns.
/// </summary>
internal sealed class LabelSpacing
{
    /// <summary>Side of a grid cell in pixels: about a short word's width, so a label covers a few cells.</summary>
    public const float CellPixels = 64f;

    /// <summary>Pixels kept clear between the labels of two groups.</summary>
    public const float Gap = 2f;

    /// <summary>Pixels of extra room a group left out in the previous frame needs to come back.</summary>
    public const float ReturnRoom = 6f;

    /// <summary>How much better a group shown in the previous frame ranks (in the units of the rank).</summary>
    public const float ShownBonus = 1.5f;

    private const int SlotBits = 24;

    private readonly Dictionary<LabelGroup, int> slots = new(ReferenceEqualityComparer.Instance);
    private LabelGroup[] groups = new LabelGroup[32];
    private float[] rank = new float[32];
    private int[] firstBox = new int[32];
    private long[] order = new long[32];
    private Rect[] boxes = new Rect[64];
    private int[] boxSlot = new int[64];
    private int[] nextBox = new int[64];
    private int[] cellHead = [];
    private int[] nodeBox = new int[256];
    private int[] nodeNext = new int[256];
    private int slotCount;
    private int boxCount;
    private int nodeCount;
    private int columns;
    private int rows;

    /// <summary>Groups left out by the last <see cref="Resolve"/> for meeting a nearer group.</summary>
    public int LeftOut { get; private set; }

    /// <summary>Starts a frame of a screen of the given size.</summary>
    public void Begin(int width, int height)
    {
        slots.Clear();
        slotCount = 0;
        boxCount = 0;
        nodeCount = 0;
        columns = Math.Max(1, (int)MathF.Ceiling(width / CellPixels));
        rows = Math.Max(1, (int)MathF.Ceiling(height / CellPixels));
        if (cellHead.Length < columns * rows)
        {
            cellHead = new int[columns * rows];
        }
    }

    /// <summary>One placed label of a group: its screen box and its rank (lower goes first); a group ranks as its best label.</summary>
    public void Offer(LabelGroup group, Rect box, float labelRank)
    {
        if (!slots.TryGetValue(group, out int s))
        {
            s = slotCount++;
            if (s == groups.Length)
            {
                Array.Resize(ref groups, s * 2);
                Array.Resize(ref rank, s * 2);
                Array.Resize(ref firstBox, s * 2);
                Array.Resize(ref order, s * 2);
            }

            slots.Add(group, s);
            groups[s] = group;
            rank[s] = labelRank;
            firstBox[s] = -1;
        }
        else
        {
            rank[s] = MathF.Min(rank[s], labelRank);
        }

        int b = boxCount++;
        if (b == boxes.Length)
        {
            Array.Resize(ref boxes, b * 2);
            Array.Resize(ref boxSlot, b * 2);
            Array.Resize(ref nextBox, b * 2);
        }

        boxes[b] = box;
        boxSlot[b] = s;
        nextBox[b] = firstBox[s];
        firstBox[s] = b;
    }

    /// <summary>
    /// Marks as left out in <paramref name="pass"/> every offered group that would meet a group kept before it; groups
    /// already left out in this pass (off screen, under a panel) are passed over and keep no room.
    /// </summary>
    public void Resolve(int pass)
    {
        LeftOut = 0;
        Array.Fill(cellHead, -1, 0, columns * rows);
        for (int s = 0; s < slotCount; s++)
        {
            // Best rank first; equal ranks in the order the groups were offered, so the order is the same every frame.
            bool shownBefore = groups[s].LeftOutInPass != pass - 1;
            float r = rank[s] + (shownBefore ? 0f : ShownBonus);
            long key = (long)Math.Clamp(float.IsNaN(r) ? 0f : r * 256f, 0f, 1e9f);
            order[s] = (key << SlotBits) | (long)s;
        }

        Array.Sort(order, 0, slotCount);
        for (int k = 0; k < slotCount; k++)
        {
            int s = (int)(order[k] & ((1L << SlotBits) - 1));
            LabelGroup group = groups[s];
            groups[s] = null!;
            if (group.LeftOutInPass == pass)
            {
                continue;
            }

            float room = group.LeftOutInPass == pass - 1 ? ReturnRoom : Gap;
            if (Meets(s, room))
            {
                group.LeftOutInPass = pass;
                LeftOut++;
                continue;
            }

            for (int b = firstBox[s]; b >= 0; b = nextBox[b])
            {
                Insert(b);
            }
        }
    }

    private bool Meets(int slot, float room)
    {
        for (int b = firstBox[slot]; b >= 0; b = nextBox[b])
        {
            Rect box = boxes[b];
            var wide = new Rect(box.X - room, box.Y - room, box.Width + (2f * room), box.Height + (2f * room));
            CellRange(wide, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    for (int n = cellHead[(y * columns) + x]; n >= 0; n = nodeNext[n])
                    {
                        int other = nodeBox[n];
                        if (boxSlot[other] != slot && boxes[other].Overlaps(wide))
                        {
                            return true;
                        }
                    }
                }
            }
        }

        return false;
    }

    private void Insert(int box)
    {
        CellRange(boxes[box], out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (nodeCount == nodeBox.Length)
                {
                    Array.Resize(ref nodeBox, nodeCount * 2);
                    Array.Resize(ref nodeNext, nodeCount * 2);
                }

                int cell = (y * columns) + x;
                nodeBox[nodeCount] = box;
                nodeNext[nodeCount] = cellHead[cell];
                cellHead[cell] = nodeCount++;
            }
        }
    }

    /// <summary>The grid cells a box covers; boxes reaching past the screen's edge fall in the edge cells.</summary>
    private void CellRange(Rect box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(box.X / CellPixels), 0, columns - 1);
        y0 = Math.Clamp((int)MathF.Floor(box.Y / CellPixels), 0, rows - 1);
        x1 = Math.Clamp((int)MathF.Floor((box.X + box.Width) / CellPixels), 0, columns - 1);
        y1 = Math.Clamp((int)MathF.Floor((box.Y + box.Height) / CellPixels), 0, rows - 1);
    }
}
