using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.DevTools;

/// <summary>
/// Marketing-video props for a machine: a store filled at once, and products sent out along its belt on demand.
/// </summary>
/// <remarks>
/// Works only through the machine's hand-over and its read-only queries. Products sent out here are not the machine's
/// own, so workers do not come for them; carriers take them by touch like any other item on the floor.
/// </remarks>
public static class MachineStaging
{
    private const float BeltTime = 1.25f;
    private const int PathSubdivisions = 10;

    /// <summary>Hands the machine <paramref name="chocolateCount"/> random base materials; fewer when a pool runs dry.</summary>
    /// <returns>How many items the machine received.</returns>
    public static int FillChocolate(ChocolateMachine machine, int chocolateCount)
    {
        PoolManager? pools = PoolManager.Instance;
        var given = new List<Chocolate>(Math.Max(0, chocolateCount));
        for (int i = 0; i < chocolateCount; i++)
        {
            Chocolate? item = pools?.SpawnFromPool(RandomBaseMaterial(), machine.Transform.Position, null)?.GetComponent<Chocolate>();
            if (item is null)
            {
                break;
            }

            given.Add(item);
        }

        machine.MachineContact(given);
        return given.Count;
    }

    /// <summary>
    /// Sends <paramref name="chocolateCount"/> products of kinds drawn from <paramref name="products"/> out along the
    /// machine's belt to land beside it, the i-th after i × 0.1 seconds; raises <c>CreateChocolate</c> for each landing.
    /// </summary>
    public static void CreateChocolate(ChocolateMachine machine, int chocolateCount, List<PoolType> products)
    {
        if (products.Count == 0)
        {
            return;
        }

        IReadOnlyList<Transform> inPath = machine.InPathPoints;
        Vector3 start = inPath.Count > 0 ? inPath[^1].Position : machine.Transform.Position;
        Vector3[] outPath = WorldPositions(machine.OutPathPoints);
        for (int i = 0; i < chocolateCount; i++)
        {
            PoolType kind = products[Rng.Range(0, products.Count)];
            Run.After(i * 0.1f, () => SendOut(machine, kind, start, outPath));
        }
    }

    private static void SendOut(ChocolateMachine machine, PoolType kind, Vector3 start, Vector3[] outPath)
    {
        Chocolate? product = PoolManager.Instance?.SpawnFromPool(kind, start, null)?.GetComponent<Chocolate>();
        if (product is null)
        {
            Log.Message("No " + kind.ToString() + " left to make at " + machine.Name, Colors.aqua);
            return;
        }

        product.UpdateContactable(false);
        product.Transform.Position = start;
        float radius = KestrovaManagers.Instance.GameSettings?.SpawnRadius ?? 0f;
        Vector3 offset = RandomPoint.Landing(Vector3.Zero, radius, -0.2f, 0.2f);
        Tween.Path(product.Transform, outPath, BeltTime, PathType.Linear, PathSubdivisions)
            .OnComplete(() => Land(machine, product, offset));
    }

    private static void Land(ChocolateMachine machine, Chocolate product, Vector3 offset)
    {
        Transform item = product.Transform;
        Vector3 turn = item.LocalEulerAngles + new Vector3(0f, Rng.Range(0, 360), 0f);
        Tween.LocalRotate(item, turn, 0.2f, RotateMode.FastBeyond360).SetId(product.TweenId);
        Vector3 target = (machine.DropPoint ?? machine.Transform).Position + offset;
        Tween.Jump(item, target, 2.5f, 1, 0.4f).SetId(product.TweenId).OnComplete(() =>
        {
            product.UpdateContactable(true);
            ActionManager.CreateChocolate?.Invoke(item);
        });
    }

    /// <summary>A kind drawn uniformly from every kind until a base material comes up.</summary>
    private static PoolType RandomBaseMaterial()
    {
        PoolType[] kinds = Enum.GetValues<PoolType>();
        while (true)
        {
            PoolType kind = kinds[Rng.Range(0, kinds.Length)];
            if (KestroEnum.IsBasicType(kind))
            {
                return kind;
            }
        }
    }

    private static Vector3[] WorldPositions(IReadOnlyList<Transform> points)
    {
        var positions = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            positions[i] = points[i].Position;
        }

        return positions;
    }
}
