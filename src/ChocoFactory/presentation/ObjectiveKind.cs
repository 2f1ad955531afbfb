namespace ChocoFactory;

/// <summary>What a next-objective hint points the player to buy.</summary>
public enum ObjectiveKind
{
    Spawner = 0,
    Machine = 1,
    Shelf = 2,
    CashRegister = 3,
    Truck = 4,
    SpawnerUpgrade = 5,
    MachineUpgrade = 6,
    Cashier = 7,
    CandyZone = 8,
}
