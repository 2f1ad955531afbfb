using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>The source of one base material: once bought, it drops a new item beside it at a fixed interval, forever.</summary>
public sealed class ChocolateSpawner : TimedProducer
{
    private const string BuyableCaption = "SPAWNER";
    private const float JumpHeight = 2f;
    private const float FlightTime = 0.55f;

    public PoolType poolType;
    public Transform? spawnPoint;
    public GameObject? spawnerRenderer;

    /// <summary>The base materials, for choosing <see cref="poolType"/>.</summary>
    public static List<PoolType> BaseMaterial => CandyBaseProduct.BaseMaterial;

    /// <summary>Where a worker collecting here walks: the lying item nearest to it, else the drop point.</summary>
    public Transform? CollectPoint(Vector3 from) => ChocoFactory.CollectPoint.NearestChild(Transform, from, dropPoint);

    /// <summary>Whether the spawn routine runs.</summary>
    public bool IsSpawning => productRoutine is not null;

    public override void OpenStatusObject() => spawnerRenderer?.SetActive(Status == ProductStatus.Opened);

    protected override UpgradeType Kind => UpgradeType.Spawner;

    protected override int[]? Costs => gameSettings?.SpawnerCosts;

    protected override List<ProducerData> SavedEntries(GameData gameData) => gameData.spawnerData;

    protected override string InfoText(ProductStatus status) => status switch
    {
        ProductStatus.Opened => poolType.ToDescription(),
        ProductStatus.Buyable => BuyableCaption,
        _ => string.Empty,
    };

    protected override void OnStart()
    {
        base.OnStart();

        // The items lying beside the source are its children, at most every copy of its kind: room for them now.
        if ((poolManager ?? PoolManager.Instance) is { } pools)
        {
            Transform.Children.EnsureCapacity(Transform.ChildCount + pools.InPlayBound(poolType));
        }
    }

    /// <summary>One item from the pool jumps from the spawn point to a random point of the landing area.</summary>
    protected override void ProduceOnce()
    {
        PoolManager? pools = poolManager ?? PoolManager.Instance;
        GameObject? item = pools?.SpawnFromPool(poolType, Transform.Position, null);
        if (item is null)
        {
            return;
        }

        ShopStats.ItemSpawned();

        item.Transform.SetParent(Transform, true);
        if (spawnPoint is not null)
        {
            item.Transform.Position = spawnPoint.Position;
        }

        float radius = gameSettings?.SpawnRadius ?? 0f;
        var landing = RandomPoint.Landing((dropPoint ?? Transform).Position, radius, -0.6f, 0f);
        int id = Chocolate.TweenIdOf(item);
        Tween.Jump(item.Transform, landing, JumpHeight, 1, FlightTime).SetId(id);
        Tween.LocalRotate(item.Transform, RandomPoint.RandomRotation(), FlightTime).SetId(id);
        item.GetComponent<Chocolate>()?.SquashIn(FlightTime);
    }
}
