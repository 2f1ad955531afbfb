using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Levels;

/// <summary>
/// A headless game on the real level: scene "Main" with the Level1 layout and the shipped settings, on a manual clock.
/// Tests may change the layout or the settings before <see cref="Start"/>.
/// </summary>
internal sealed class FactoryHarness : IDisposable
{
    private readonly GameHarness game;

    public FactoryHarness(Action<LevelLayout>? editLayout = null, TimeProvider? wallClock = null)
    {
        Layout = LevelLayoutLoader.Load("Level1") ?? throw new InvalidOperationException("Level1.json is missing.");
        editLayout?.Invoke(Layout);
        game = new GameHarness(levelContent: root => LevelBuilder.Build(root, Layout), wallClock: wallClock);
        var shipped = (GameSettings)ScriptableAssets.Parse("GameSettings", File.ReadAllText(Path.Combine(LevelLayoutLoader.ContentRoot, "ScriptableManagers", "GameSettings.json")))!;
        GameSettings s = game.Settings;
        s.spawnerCosts = shipped.spawnerCosts;
        s.machineCosts = shipped.machineCosts;
        s.shelfCosts = shipped.shelfCosts;
        s.cashRegisterCosts = shipped.cashRegisterCosts;
        s.truckCosts = shipped.truckCosts;
        s.truckCapacity = shipped.truckCapacity;
        s.spawnRadius = shipped.spawnRadius;
        s.characterSpawnTime = shipped.characterSpawnTime;
        s.characterBuyCount = shipped.characterBuyCount;
        s.candyZoneCost = shipped.candyZoneCost;
    }

    public LevelLayout Layout { get; }

    public GameSettings Settings => game.Settings;

    public World World => game.World;

    public GameHarness Game => game;

    /// <summary>Writes a saved progress record, as an earlier session would have left it.</summary>
    public FactoryHarness Saved(GameData data)
    {
        new DataManager().WriteJson(data);
        return this;
    }

    /// <summary>Loads "Main" and runs the given number of frames.</summary>
    public FactoryHarness Start(int frames = 2)
    {
        game.Start(frames);
        return this;
    }

    /// <summary>Presses the play button.</summary>
    public void PressPlay() => GameObject.FindObjectOfType<PlayButton>()?.ButtonClick();

    public void Frames(int count) => game.Frames(count);

    public void Seconds(float seconds) => game.Seconds(seconds);

    public GameObject Player => GameObject.FindObjectOfType<Player>()!.GameObject;

    public Asist Stack => Player.GetComponent<Asist>()!;

    public DynamicJoystick Joystick => Player.GetComponent<DynamicJoystick>()!;

    public ChocolateSpawner Spawner(int i) => SpawnerParent.Instance!.spawners[i];

    public ChocolateMachine Machine(int i) => MachineParent.Instance!.machines[i];

    public int Money => PrefManager.GetMoney;

    /// <summary>Puts the player at a floor point at once.</summary>
    public void Teleport(Vector3 position)
    {
        Transform player = Player.Transform;
        player.Position = new Vector3(position.X, player.Position.Y, position.Z);
    }

    /// <summary>Reports a purchase as a paid unlock area would (the record opens the next producer of the kind).</summary>
    public void Open(UpgradeType type, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            ActionManager.UpdateData?.Invoke(type, false, i, 0);
        }
    }

    /// <summary>Runs exactly one physics step (a frame of one fixed step).</summary>
    public void PhysicsStep() => World.Step(Time.FixedDeltaTime);

    public void PhysicsSteps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            PhysicsStep();
        }
    }

    /// <summary>A new item of the kind from its pool, lying at a floor point.</summary>
    public Chocolate Item(PoolType kind, Vector3 position) =>
        PoolManager.Instance!.SpawnFromPool(kind, position, null)!.GetComponent<Chocolate>()!;

    /// <summary>Items lying under a producer (its drops).</summary>
    public static int ItemsUnder(Component producer)
    {
        int count = 0;
        foreach (var child in producer.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Chocolate>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Runs frames until the condition holds; the simulated seconds it took, or -1 after the limit.</summary>
    public float SecondsUntil(Func<bool> condition, float limit = 30f)
    {
        float start = Time.SinceStart;
        while (Time.SinceStart - start < limit)
        {
            Frames(1);
            if (condition())
            {
                return Time.SinceStart - start;
            }
        }

        return -1f;
    }

    public void Dispose() => game.Dispose();
}
