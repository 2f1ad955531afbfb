using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Holds the level's machines, opens them in child order from the saved progress, and answers the workers.</summary>
public sealed class MachineParent : Singleton<MachineParent>
{
    public List<ChocolateMachine> machines = [];

    private readonly List<ChocolateMachine> waiting = [];

    /// <summary>The worker point of the working machine with the fewest stored inputs (first among equals); nothing when none works.</summary>
    public Transform? GetOpenedMachine()
    {
        ChocolateMachine? best = null;
        foreach (var machine in machines)
        {
            if (machine.IsOpen() && (best is null || machine.GetChocolateCount() < best.GetChocolateCount()))
            {
                best = machine;
            }
        }

        return best?.WorkerPoint;
    }

    /// <summary>The drop point of a random working machine with products waiting; nothing when there is none.</summary>
    public Transform? GetCreatableChocolates() => PickCreatableMachine()?.DropPoint;

    /// <summary>A random working machine with products waiting; nothing when there is none.</summary>
    public ChocolateMachine? PickCreatableMachine()
    {
        waiting.Clear();
        foreach (var machine in machines)
        {
            if (machine.IsOpen() && machine.GetCreatedChocolateCount() > 0)
            {
                waiting.Add(machine);
            }
        }

        return waiting.Count == 0 ? null : waiting[Rng.Range(0, waiting.Count)];
    }

    public void InitializeData(GameData gameData) => ProducerGroup.Apply(machines, gameData.machineData.Count, SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Machine)
        {
            InitializeData(gameData);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponentsInChildren(machines, true);
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    private static void SetStatus(ChocolateMachine machine, ProductStatus status) => machine.SetProductStatusType(status);
}
