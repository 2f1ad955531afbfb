using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Choosing among colliders by distance, and switching an object's colliders.</summary>
/// <remarks>Distances are measured to each collider's closest point, so a large collider counts from its surface.</remarks>
public static class ColliderExt
{
    public static Collider? GetClosestCollider(this IEnumerable<Collider?> colliders, Vector3 point) =>
        ByDistance(colliders, point).FirstOrDefault();

    /// <summary>The <paramref name="count"/> nearest colliders, nearest first.</summary>
    public static List<Collider> GetNClosestCollider(this IEnumerable<Collider?> colliders, Vector3 point, int count) =>
        ByDistance(colliders, point).Take(count).ToList();

    public static Collider? GetFurthestCollider(this IEnumerable<Collider?> colliders, Vector3 point) =>
        ByDistance(colliders, point).LastOrDefault();

    /// <summary>The <paramref name="count"/> furthest colliders, furthest first.</summary>
    public static List<Collider> GetNFurthestCollider(this IEnumerable<Collider?> colliders, Vector3 point, int count) =>
        ByDistance(colliders, point).Reverse().Take(count).ToList();

    /// <summary>The live colliders whose object is on a layer of <paramref name="layerMask"/>.</summary>
    public static List<Collider> FilterCollider(this IEnumerable<Collider?> colliders, int layerMask) =>
        colliders.Where(c => EngineObject.IsAlive(c) && (layerMask & (1 << c!.GameObject.Layer)) != 0).Select(c => c!).ToList();

    /// <summary>Disables every collider on the object and its descendants.</summary>
    public static void DisableAllColliders(this GameObject obj) => ForAll(obj, c => c.Enabled = false);

    public static void EnableAllColliders(this GameObject obj) => ForAll(obj, c => c.Enabled = true);

    public static void SetAllCollidersTrigger(this GameObject obj, bool isTrigger) => ForAll(obj, c => c.IsTrigger = isTrigger);

    private static IEnumerable<Collider> ByDistance(IEnumerable<Collider?> colliders, Vector3 point) =>
        colliders.Where(EngineObject.IsAlive).Select(c => c!).OrderBy(c => Vector3.DistanceSquared(c.ClosestPoint(point), point));

    private static void ForAll(GameObject obj, Action<Collider> action)
    {
        foreach (var collider in obj.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            action(collider);
        }
    }
}
