using System.Numerics;

namespace ChocoFactory.Engine;

public sealed partial class NavGrid
{
    /// <summary>
    /// The free cell whose centre is nearest to the world point (the point's own cell when it is free).
    /// With <paramref name="requiredRegion"/> above 0, only cells of that region count.
    /// </summary>
    /// <returns>False when no such cell exists.</returns>
    public bool TryFindNearestWalkable(Vector2 point, out int cell, int requiredRegion = 0)
    {
        int home = ClampedCell(point);
        if (Accepts(home, requiredRegion))
        {
            cell = home;
            return true;
        }
        int hx = home % Width;
        int hz = home / Width;
        int maxRing = Math.Max(Width, Height);
        float bestDist = float.MaxValue;
        cell = -1;
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // Every centre in this ring is at least (ring - 1/2) cells from the home cell's square.
            float bound = (ring - 0.5f) * CellSize;
            if (cell >= 0 && bound * bound > bestDist)
            {
                break;
            }
            ScanRing(point, hx, hz, ring, requiredRegion, ref cell, ref bestDist);
        }
        return cell >= 0;
    }

    /// <summary>
    /// True when the straight segment between two world points crosses free cells only, never passing between two
    /// blocked cells that touch at a corner.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        float gx0 = (from.X - Origin.X) / CellSize;
        float gz0 = (from.Y - Origin.Y) / CellSize;
        float gx1 = (to.X - Origin.X) / CellSize;
        float gz1 = (to.Y - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(gx0);
        int z = (int)MathF.Floor(gz0);
        int endX = (int)MathF.Floor(gx1);
        int endZ = (int)MathF.Floor(gz1);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ))
        {
            return false;
        }
        float dx = gx1 - gx0;
        float dz = gz1 - gz0;
        int stepX = Math.Sign(dx);
        int stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx0) * tDeltaX : stepX < 0 ? (gx0 - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz0) * tDeltaZ : stepZ < 0 ? (gz0 - z) * tDeltaZ : float.PositiveInfinity;
        int remaining = Math.Abs(endX - x) + Math.Abs(endZ - z);
        const float cornerTolerance = 1e-5f;
        while (remaining > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < cornerTolerance && stepX != 0 && stepZ != 0)
            {
                // Through a corner: both cells beside it must be free, as for a diagonal step.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                remaining -= 2;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
                remaining--;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
                remaining--;
            }
            if (!IsWalkable(x, z))
            {
                return false;
            }
        }
        return true;
    }

    private bool Accepts(int cell, int requiredRegion)
        => walkable[cell] && (requiredRegion <= 0 || region[cell] == requiredRegion);

    private void ScanRing(Vector2 point, int hx, int hz, int ring, int requiredRegion, ref int best, ref float bestDist)
    {
        int zMin = hz - ring;
        int zMax = hz + ring;
        for (int z = Math.Max(0, zMin); z <= Math.Min(Height - 1, zMax); z++)
        {
            bool edgeRow = z == zMin || z == zMax;
            int step = edgeRow ? 1 : 2 * ring;
            for (int x = hx - ring; x <= hx + ring; x += step)
            {
                if ((uint)x >= (uint)Width)
                {
                    continue;
                }
                int cell = z * Width + x;
                if (!Accepts(cell, requiredRegion))
                {
                    continue;
                }
                float d = Vector2.DistanceSquared(CellCentre(x, z), point);
                if (d < bestDist)
                {
                    bestDist = d;
                    best = cell;
                }
            }
        }
    }
}
