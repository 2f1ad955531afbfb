using System.Collections;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>The source of one base material: once bought, it drops a new item beside it at a fixed interval, forever.</summary>
public sealed class ChocolateSpawner : ProductBase
{
    private const string BuyableCaption = "SPAWNER";
    private const float JumpHeight = 2f;
    private const float FlightTime = 0.55f;

    public PoolType poolType;
    public int zoneIndex;
    public ProducerData? producerData;
    public Transform? spawnPoint;
    public Transform? dropPoint;
    public GameObject? spawnerRenderer;

    /// <summary>Seconds between two items at speed level 1, 2, ... (index = level - 1).</summary>
    public float[] processTimeLevels = [];

    /// <summary>The current interval; read afresh when each wait starts.</summary>
    public float processTime = 1f;

    private PoolManager? poolManager;
    private WaitForSeconds? wait;

    /// <summary>The base materials, for choosing <see cref="poolType"/>.</summary>
    public static List<PoolType> BaseMaterial => CandyBaseProduct.BaseMaterial;

    /// <summary>Centre of the landing area; workers walk there to collect.</summary>
    public Transform? DropPoint => dropPoint;

    /// <summary>Where a worker collecting here walks: the lying item nearest to it, else the drop point.</summary>
    public Transform? CollectPoint(Vector3 from) => ChocoFactory.CollectPoint.NearestChild(Transform, from, dropPoint);

    /// <summary>Whether the spawn routine runs.</summary>
    public bool IsSpawning => productRoutine is not null;

    public override int ZoneIndex => zoneIndex;

    public override void Buy() => ActionManager.UpdateData?.Invoke(UpgradeType.Spawner, false, Index, zoneIndex);

    public void SetProductStatusType(ProductStatus status) => openProductArea?.SetProductStatusType(status);

    public override void OpenStatusObject() => spawnerRenderer?.SetActive(Status == ProductStatus.Opened);

    public override void CheckIsActive()
    {
        base.CheckIsActive();
        ProductStatus status = Status;
        openProductArea?.SetInfoText(status switch
        {
            ProductStatus.Opened => poolType.ToDescription(),
            ProductStatus.Buyable => BuyableCaption,
            _ => string.Empty,
        });

        if (status == ProductStatus.Opened && productRoutine is null && GameObject.ActiveInHierarchy)
        {
            ApplyCurrentLevel();
            productRoutine = StartRoutine(ChocolateSpawnCRT());
        }
    }

    /// <summary>Takes the saved entry at this spawner's index and its interval; changes nothing without one.</summary>
    public void InitializeData(GameData gameData)
    {
        int i = Index;
        if (!gameData.spawnerData.HasIndex(i))
        {
            return;
        }

        producerData = gameData.spawnerData[i];
        processTime = ProducerLevels.At(processTimeLevels, producerData.upgradeLevel, processTime);
    }

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Spawner)
        {
            InitializeData(gameData);
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        poolManager = PoolManager.Instance;
        openProductArea?.SetBuyMoney(CostAt(gameSettings?.SpawnerCosts));
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnStart() => CheckIsActive();

    /// <summary>
    /// Sets the interval before the first wait: the saved level when the record already lists this spawner, otherwise
    /// level 1, since a spawner opened by its purchase is reported to the record only after it has opened.
    /// </summary>
    private void ApplyCurrentLevel()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null && data.spawnerData.HasIndex(Index))
        {
            InitializeData(data);
        }
        else if (producerData is null)
        {
            processTime = ProducerLevels.At(processTimeLevels, 1, processTime);
        }
    }

    private IEnumerator ChocolateSpawnCRT()
    {
        wait ??= new WaitForSeconds(processTime);
        while (true)
        {
            wait.Seconds = processTime;
            yield return wait;
            SpawnOne();
        }
    }

    private void SpawnOne()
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
        Motion.Jump(item.Transform, landing, JumpHeight, 1, FlightTime, false, id);
        Motion.Rotate(item.Transform, RandomPoint.RandomRotation(), FlightTime, true, false, id);
    }
}
