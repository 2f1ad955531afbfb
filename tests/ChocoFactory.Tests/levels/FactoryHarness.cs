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

    public FactoryHarness(Action<LevelLayout>? editLayout = null)
    {
        Layout = LevelLayoutLoader.Load("Level1") ?? throw new InvalidOperationException("Level1.json is missing.");
        editLayout?.Invoke(Layout);
        game = new GameHarness(levelContent: root => LevelBuilder.Build(root, Layout));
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

    public void Dispose() => game.Dispose();
}
