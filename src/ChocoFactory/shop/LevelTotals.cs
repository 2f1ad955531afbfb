using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>How many producers of each kind a level holds, and the worker level at which no more can be hired.</summary>
public sealed record LevelTotals(int Spawners, int Machines, int Shelves, int Registers, int Trucks, int TopWorkerLevel, bool HasCandyZone)
{
    /// <summary>Counts the producers of the scene, inactive ones (the candy zone's) included.</summary>
    public static LevelTotals Of(IReadOnlyList<GameObject> roots)
    {
        var found = new List<ProductBase>();
        var upgrades = new List<PlayerUpgradeButton>();
        bool candyZone = false;
        foreach (GameObject root in roots)
        {
            root.GetComponentsInChildren(found, true);
            root.GetComponentsInChildren(upgrades, true);
            candyZone |= root.GetComponentInChildren<DoorController>(true) is not null;
        }

        int spawners = 0, machines = 0, shelves = 0, registers = 0, trucks = 0;
        foreach (ProductBase producer in found)
        {
            switch (producer)
            {
                case ChocolateSpawner: spawners++; break;
                case ChocolateMachine: machines++; break;
                case Shelf: shelves++; break;
                case CashRegister: registers++; break;
                case Truck: trucks++; break;
            }
        }

        int topWorkerLevel = 1;
        foreach (PlayerUpgradeButton button in upgrades)
        {
            if (button.upgradeType == UpgradeType.WorkerCount)
            {
                topWorkerLevel = Math.Max(topWorkerLevel, button.costs.Length);
            }
        }

        return new LevelTotals(spawners, machines, shelves, registers, trucks, topWorkerLevel, candyZone);
    }

    /// <summary>Whether the record opens every producer counted here and hires every worker.</summary>
    public bool AllOpen(GameData data) =>
        data.spawnerData.Count >= Spawners && data.machineData.Count >= Machines && data.shelfData.Count >= Shelves
        && data.cashRegisterData.Count >= Registers && data.truckCount >= Trucks && data.workerCountLevel >= TopWorkerLevel
        && (data.candyZone || !HasCandyZone);
}
