using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Where a worker collecting at a producer should walk: the lying item nearest to it, or the drop point when none lies.
/// </summary>
/// <remarks>
/// Items land anywhere within the spawn radius of a drop point, which reaches beyond the carrier's capsule, so a worker
/// that only ever stood on the drop point would leave the outer items lying for good.
/// </remarks>
internal static class CollectPoint
{
    /// <summary>The nearest item of the list that can be taken (its volume on), or <paramref name="fallback"/>.</summary>
    public static Transform? Nearest(IReadOnlyList<Chocolate> items, Vector3 from, Transform? fallback)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            Consider(items[i], from, ref best, ref bestDistance);
        }

        return best ?? fallback;
    }

    /// <summary>The nearest takeable item among the children of <paramref name="parent"/>, or <paramref name="fallback"/>.</summary>
    public static Transform? NearestChild(Transform parent, Vector3 from, Transform? fallback)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<Chocolate>() is { } item)
            {
                Consider(item, from, ref best, ref bestDistance);
            }
        }

        return best ?? fallback;
    }

    private static void Consider(Chocolate item, Vector3 from, ref Transform? best, ref float bestDistance)
    {
        if (item.boxCollider is not { Enabled: true })
        {
            return;
        }

        Vector3 d = item.Transform.Position - from;
        float distance = (d.X * d.X) + (d.Z * d.Z);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = item.Transform;
        }
    }
}
