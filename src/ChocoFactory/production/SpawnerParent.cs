using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Holds the level's spawners and opens, offers or locks them from the saved progress, in child order.</summary>
public sealed class SpawnerParent : Singleton<SpawnerParent>
{
    public List<ChocolateSpawner> spawners = [];

    private readonly List<ChocolateSpawner> opened = [];

    /// <summary>The drop point of one working spawner chosen uniformly at random; nothing when none works.</summary>
    public Transform? GetOpenedSpawner() => PickOpenedSpawner()?.DropPoint;

    /// <summary>One working spawner chosen uniformly at random; nothing when none works.</summary>
    public ChocolateSpawner? PickOpenedSpawner()
    {
        opened.Clear();
        foreach (var spawner in spawners)
        {
            if (spawner.IsOpen())
            {
                opened.Add(spawner);
            }
        }

        return opened.Count == 0 ? null : opened[Rng.Range(0, opened.Count)];
    }

    /// <summary>The first n spawners open (n = saved entries), spawner n for sale, the rest locked.</summary>
    public void InitializeData(GameData gameData) => ProducerGroup.Apply(spawners, gameData.spawnerData.Count, SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Spawner)
        {
            InitializeData(gameData);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(spawners, true);
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    private static void SetStatus(ChocolateSpawner spawner, ProductStatus status) => spawner.SetProductStatusType(status);
}
