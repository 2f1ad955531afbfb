using System.Collections;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Sends a customer from the entrance at a fixed interval that shortens with every opened shelf.</summary>
public sealed class CustomerSpawner : Component
{
    /// <summary>Seconds taken off the interval per opened shelf.</summary>
    public const float SecondsPerShelf = 0.225f;

    public Transform? spawnPoint;
    public Transform? outPoint;

    /// <summary>The entrance door, opened when the first customer is sent.</summary>
    public SlingDoor? door;

    public PoolManager? poolmanager;

    /// <summary>Seconds between two customers.</summary>
    public float spawnTime;

    private GameSettings? gameSettings;
    private Routine? spawnRoutine;
    private GameManager? gameManager;

    public Transform? SpawnPoint
    {
        get => spawnPoint;
        set => spawnPoint = value;
    }

    public Transform? OutPoint
    {
        get => outPoint;
        set => outPoint = value;
    }

    /// <summary>The interval for a number of opened shelves; at zero or below customers come once per frame.</summary>
    public static float SpawnTimeFor(float characterSpawnTime, int openedShelves) => characterSpawnTime - (SecondsPerShelf * openedShelves);

    public void InitializeData(GameData gameData) =>
        spawnTime = SpawnTimeFor(gameSettings?.characterSpawnTime ?? 0f, gameData.shelfData.Count);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Shelf)
        {
            InitializeData(gameData);
        }
    }

    protected override void Awake()
    {
        poolmanager = PoolManager.Instance;
        gameSettings = KestrovaManagers.Instance?.GameSettings;
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
        gameManager = GameManager.Instance;
        gameManager.GameStart += OnGameStart;
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= InitializeData;
        ActionManager.DataUpdated -= DataUpdated;
        if (gameManager is not null)
        {
            gameManager.GameStart -= OnGameStart;
        }
    }

    private void OnGameStart()
    {
        if (spawnRoutine is null)
        {
            spawnRoutine = StartRoutine(SpawnCustomerIE());
        }
    }

    private IEnumerator SpawnCustomerIE()
    {
        yield return null;
        door?.DoorStatus(true);
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            GameObject? made = (poolmanager ?? PoolManager.Instance)?.SpawnFromPool(PoolType.Customer, spawnPoint?.Position ?? Transform.Position, Transform);
            Customer? customer = made?.GetComponent<Customer>();
            if (customer is not null && outPoint is not null)
            {
                customer.Init(outPoint);
            }

            // Read afresh for every wait, so a shelf opened meanwhile shortens the next one.
            wait.Seconds = spawnTime;
            yield return wait;
        }
    }
}
