using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Holds the level's spawners and opens, offers or locks them from the saved progress, in child order.</summary>
public sealed class SpawnerParent : TimedProducerGroup<SpawnerParent, ChocolateSpawner>
{
    private static readonly Func<ChocolateSpawner, bool> Any = static _ => true;

    public List<ChocolateSpawner> spawners = [];

    /// <summary>The drop point of one working spawner chosen uniformly at random; nothing when none works.</summary>
    public Transform? GetOpenedSpawner() => PickOpenedSpawner()?.DropPoint;

    /// <summary>One working spawner chosen uniformly at random; nothing when none works.</summary>
    public ChocolateSpawner? PickOpenedSpawner() => PickOpen(Any);

    protected override List<ChocolateSpawner> Members => spawners;

    protected override UpgradeType Kind => UpgradeType.Spawner;

    protected override int OpenedCount(GameData gameData) => gameData.spawnerData.Count;
}
