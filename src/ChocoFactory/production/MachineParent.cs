using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Holds the level's machines, opens them in child order from the saved progress, and answers the workers.</summary>
public sealed class MachineParent : TimedProducerGroup<MachineParent, ChocolateMachine>
{
    private static readonly Func<ChocolateMachine, bool> HasProductsWaiting = static machine => machine.GetCreatedChocolateCount() > 0;

    public List<ChocolateMachine> machines = [];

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
    public ChocolateMachine? PickCreatableMachine() => PickOpen(HasProductsWaiting);

    protected override List<ChocolateMachine> Members => machines;

    protected override UpgradeType Kind => UpgradeType.Machine;

    protected override int OpenedCount(GameData gameData) => gameData.machineData.Count;
}
