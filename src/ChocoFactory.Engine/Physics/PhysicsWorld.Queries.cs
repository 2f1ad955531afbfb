using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>Ray and overlap queries.</content>
public sealed partial class PhysicsWorld
{
    /// <summary>A ray that would cross more grid cells than this scans all colliders instead.</summary>
    private const long MaxRayCells = 512;

    private readonly List<Collider> queryCandidates = new();
    private readonly List<RaycastHit> singleHits = new();

    /// <summary>The nearest hit of the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, singleHits, triggers);
        bool any = singleHits.Count > 0;
        hit = any ? singleHits[0] : default;
        singleHits.Clear();
        return any;
    }

    /// <summary>The nearest hit of the ray; by default endless, on every layer but "Ignore Raycast".</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit, triggers);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider the ray enters within
    /// <paramref name="maxDistance"/> on the masked layers, nearest first. A collider containing the origin is not hit.
    /// </summary>
    /// <returns>The number of hits.</returns>
    public int RaycastAll(
        Vector3 origin,
        Vector3 direction,
        float maxDistance,
        int layerMask,
        List<RaycastHit> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        float length = direction.Length();
        if (length < 1e-9f || float.IsNaN(length) || !(maxDistance >= 0f))
        {
            return 0;
        }

        Vector3 dir = direction / length;
        bool hitTriggers = HitsTriggers(triggers);
        GatherRayCandidates(origin, dir, maxDistance, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            Collider c = queryCandidates[i];
            if (!InMask(c, layerMask) || (c.IsTrigger && !hitTriggers))
            {
                continue;
            }

            if (RayTests.Raycast(c.Shape, origin, dir, maxDistance, out float distance, out Vector3 normal))
            {
                results.Add(new RaycastHit(c, origin + (dir * distance), distance, normal));
            }
        }

        queryCandidates.Clear();
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider on the masked layers that touches the sphere.</summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapSphere(
        Vector3 center,
        float radius,
        int layerMask,
        List<Collider> results,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f))
        {
            return 0;
        }

        WorldShape sphere = WorldShape.Capsule(center, center, radius);
        bool hitTriggers = HitsTriggers(triggers);
        GatherCandidates(sphere.Min, sphere.Max, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            Collider c = queryCandidates[i];
            if (InMask(c, layerMask) && (!c.IsTrigger || hitTriggers) && NarrowPhase.Overlaps(sphere, c.Shape))
            {
                results.Add(c);
            }
        }

        queryCandidates.Clear();
        return results.Count;
    }

    /// <summary>
    /// True when the sphere overlaps a solid in <paramref name="layerMask"/> that no rigid body carries and whose top is
    /// above <paramref name="aboveY"/> (triggers never count): the answer of <see cref="OverlapSphere"/> filtered so,
    /// without the narrow phase for colliders the filter drops and without listing the hits.
    /// </summary>
    public bool OverlapsFixedSolid(Vector3 center, float radius, int layerMask, float aboveY)
    {
        Collider? first = null;
        return OverlapsFixedSolid(center, radius, layerMask, aboveY, ref first);
    }

    /// <summary>
    /// <see cref="OverlapsFixedSolid(Vector3, float, int, float)"/>, trying <paramref name="blocker"/> first and naming
    /// the solid found in it: a search over nearby points (with the same mask and height, nothing moved between) mostly
    /// meets the same solid again, and then costs one shape test instead of a grid query. The answer is the same.
    /// </summary>
    public bool OverlapsFixedSolid(Vector3 center, float radius, int layerMask, float aboveY, ref Collider? blocker)
    {
        if (!(radius >= 0f))
        {
            return false;
        }

        WorldShape sphere = WorldShape.Capsule(center, center, radius);

        // A solid that overlaps the sphere shares a grid cell with it, so the query below would find it too.
        if (blocker is not null && blocker.PhysicsIndex >= 0 && IsFixedSolid(blocker, layerMask, aboveY) && NarrowPhase.Overlaps(sphere, blocker.Shape))
        {
            return true;
        }

        GatherCandidates(sphere.Min, sphere.Max, queryCandidates);
        Collider? found = null;
        for (int i = 0; i < queryCandidates.Count && found is null; i++)
        {
            Collider c = queryCandidates[i];
            if (IsFixedSolid(c, layerMask, aboveY) && NarrowPhase.Overlaps(sphere, c.Shape))
            {
                found = c;
            }
        }

        queryCandidates.Clear();
        if (found is not null)
        {
            blocker = found;
        }

        return found is not null;
    }

    private static bool IsFixedSolid(Collider c, int layerMask, float aboveY) =>
        !c.IsTrigger && c.AttachedRigidbody is null && c.BoundsMax.Y > aboveY && InMask(c, layerMask);

    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private void GatherRayCandidates(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> results)
    {
        results.Clear();
        if (float.IsFinite(maxDistance) && hash.RayCellCount(origin, dir, maxDistance) <= MaxRayCells)
        {
            hash.QueryRay(origin, dir, maxDistance, results);
            return;
        }

        results.AddRange(colliders);
    }

    /// <summary>Insertion sort: hit lists are short, and equal distances keep their order.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            RaycastHit item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = item;
        }
    }
}
