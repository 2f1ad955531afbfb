using System.Numerics;

namespace ChocoFactory.Engine;

public sealed partial class NavPathfinder
{
    /// <summary>
    /// Turns the cell path into candidate corners: the exact start, the centres of the cells where the direction
    /// changes, and the end point. A start inside an obstacle first steps to the nearest point of its free cell.
    /// </summary>
    /// <remarks>
    /// With <paramref name="everyCell"/> every cell's centre is a candidate: the smoothing then pulls the path taut
    /// wherever its steps lie, where a path's own corners can hold it off the straight way.
    /// </remarks>
    private int BuildCorners(Vector2 start, Vector2 end, int startCell, int goalCell, int cellCount, bool everyCell = false)
    {
        NavGrid grid = Grid;
        EnsureCorners(cellCount + 3);
        int n = 0;
        corners[n++] = start;
        if (!grid.IsWalkable(start))
        {
            corners[n++] = grid.ClampIntoCell(start, startCell);
        }
        for (int i = 1; i < cellCount - 1; i++)
        {
            int prev = cellPath[i - 1];
            int cell = cellPath[i];
            int next = cellPath[i + 1];
            if (everyCell || cell - prev != next - cell)
            {
                corners[n++] = grid.CellCentre(cell);
            }
        }
        // The end point is the target itself when its cell is the goal, else the goal cell's point nearest to it.
        corners[n++] = grid.ClampIntoCell(end, goalCell);
        return n;
    }

    /// <summary>Greedy string pulling: from each kept point, jump to the farthest following corner in sight.</summary>
    /// <remarks>
    /// With <paramref name="leaping"/> (candidates at every cell) the farthest corner is looked for by doubling leaps
    /// and halving back instead of one corner after another: a few sight checks per kept point instead of one per cell.
    /// </remarks>
    private int Smooth(int cornerCount, bool leaping = false)
    {
        NavGrid grid = Grid;
        int n = 0;
        smooth[n++] = corners[0];
        int anchor = 0;
        while (anchor < cornerCount - 1)
        {
            int next = anchor + 1;
            if (leaping)
            {
                next = LeapInSight(anchor, cornerCount);
            }
            else
            {
                for (int k = anchor + 2; k < cornerCount; k++)
                {
                    if (!grid.HasLineOfSight(corners[anchor], corners[k]))
                    {
                        break;
                    }
                    next = k;
                }
            }

            if (Vector2.DistanceSquared(corners[next], smooth[n - 1]) > 1e-12f)
            {
                smooth[n++] = corners[next];
            }
            anchor = next;
        }
        if (n == 1)
        {
            // Start and end coincide: keep two points so a follower still has a segment.
            smooth[n++] = corners[cornerCount - 1];
        }
        return n;
    }

    /// <summary>A far corner in sight of <paramref name="anchor"/>: leaps of 1, 2, 4... then halving between the last seen and the first hidden.</summary>
    private int LeapInSight(int anchor, int cornerCount)
    {
        NavGrid grid = Grid;
        int seen = anchor + 1;
        int hidden = cornerCount;
        for (int leap = 1; seen < cornerCount - 1; leap *= 2)
        {
            int probe = Math.Min(anchor + 1 + leap, cornerCount - 1);
            if (!grid.HasLineOfSight(corners[anchor], corners[probe]))
            {
                hidden = probe;
                break;
            }

            seen = probe;
        }

        while (hidden - seen > 1)
        {
            int middle = (seen + hidden) >>> 1;
            if (grid.HasLineOfSight(corners[anchor], corners[middle]))
            {
                seen = middle;
            }
            else
            {
                hidden = middle;
            }
        }

        return seen;
    }

    private NavPath MakePath(Vector3 start, Vector3 end, int count, NavPathStatus status, NavPath into)
    {
        float flat = 0f;
        for (int i = 1; i < count; i++)
        {
            flat += Vector2.Distance(smooth[i - 1], smooth[i]);
        }
        Span<Vector3> points = into.Prepare(count);
        float walked = 0f;
        float length = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                walked += Vector2.Distance(smooth[i - 1], smooth[i]);
            }
            float y = flat > 0f ? start.Y + (end.Y - start.Y) * (walked / flat) : (i == count - 1 ? end.Y : start.Y);
            points[i] = new Vector3(smooth[i].X, y, smooth[i].Y);
            if (i > 0)
            {
                length += Vector3.Distance(points[i - 1], points[i]);
            }
        }
        into.Finish(length, status, start, end);
        return into;
    }

    private void EnsureCorners(int count)
    {
        if (corners.Length < count)
        {
            int size = Math.Max(count, corners.Length * 2);
            corners = new Vector2[size];
            smooth = new Vector2[size];
        }
    }
}
