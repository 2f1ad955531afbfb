using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

/// <summary>
/// A small shop scene of its own for one test: settings, pools of customers, bills and a few items, a progress record
/// served through the bus, and builders for the level's shop-floor things. Simulated time in frames of 1/60 s.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder;

    public ShopScene(Action<GameSettings>? configure = null, int seed = 5)
    {
        World = new World(new ManualClock(), seed);
        folder = Path.Combine(Path.GetTempPath(), "chocofactory-shop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Preferences.Open(Path.Combine(folder, Preferences.FileName));
        Settings = new GameSettings
        {
            name = "GameSettings",
            spawnerCosts = [0, 40],
            machineCosts = [20, 150],
            shelfCosts = [0, 100, 250, 500],
            cashRegisterCosts = [0, 300, 900],
            truckCosts = [500, 1500, 3000],
            truckCapacity = 20,
            characterSpawnTime = 4,
            characterBuyCount = new Vector2(1, 4),
            moneyMultiplier = 1,
        };
        configure?.Invoke(Settings);
        KestrovaManagers.AssetSource = () => [Settings, new TemplateManager { name = "TemplateManager", ai = WorkerTemplate.Template }];
        ActionManager.GetData = () => Data;
        new Template("PoolManager", go => go.AddComponent<PoolManager>().pools =
        [
            ItemPool(PoolType.BM_Dark, 1, 20),
            ItemPool(PoolType.PR_Cookie, 3, 40),
            ItemPool(PoolType.PR_Twix, 5, 40),
            new Pool(PoolType.Customer, CustomerTemplate.Template, 4),
            new Pool(PoolType.Money, MoneyTemplate.Template, 40),
        ]).Instantiate();
    }

    public World World { get; }

    public GameSettings Settings { get; }

    /// <summary>The record the bus's GetData answers; a new game opens shelf 0 and register 0.</summary>
    public GameData Data { get; } = NewGame();

    public static GameData NewGame()
    {
        var data = new GameData();
        data.cashRegisterData.Add(new ProducerData(0, 1));
        data.shelfData.Add(new ProducerData(0, 1));
        return data;
    }

    /// <summary>Builds things under a level root, inside one template so their creation order is the level's.</summary>
    public T Build<T>(Func<Transform, T> build)
    {
        T result = default!;
        new Template("Level", root => result = build(root.Transform)).Instantiate();
        return result;
    }

    /// <summary>A player that can step on areas and piles and carry a stack, standing at <paramref name="at"/>.</summary>
    public Asist Player(Vector3 at)
    {
        GameObject go = new Template("Player", root =>
        {
            root.AddComponent<Player>();
            root.AddComponent<PlayerController>();
            CarrierTemplates.Carrier(root, new CarrierLayout { stackSlots = 20, capacityLevels = [20], speedLevels = [7] }, Color.White);
            root.GetComponent<Rigidbody>()!.IsKinematic = true;
        }).Instantiate(at, Quaternion.Identity);
        return go.GetComponent<Asist>()!;
    }

    /// <summary>Raises InitializeData with the record, as the data controller does on its first frame.</summary>
    public void Initialize() => ActionManager.InitializeData?.Invoke(Data);

    /// <summary>Raises DataUpdated with the record.</summary>
    public void Updated(UpgradeType type) => ActionManager.DataUpdated?.Invoke(Data, type);

    public Chocolate Item(PoolType type, Vector3 at) =>
        PoolManager.Instance!.SpawnFromPool(type, at, null)!.GetComponent<Chocolate>()!;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds * 60f) - 1e-3f));

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; the simulated seconds taken.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        int frames = 0;
        while (!condition() && frames < maxSeconds * 60f)
        {
            World.Step(Frame);
            frames++;
        }

        return frames * Frame;
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static Pool ItemPool(PoolType type, int money, int size) =>
        new(type, ItemTemplates.Create(new ItemLayout { type = type, moneyAmount = money }), size);
}
