namespace ChocoFactory;

/// <summary>The first events of a run whose time the run report gives.</summary>
public enum ShopFirst
{
    Spawner,
    Machine,
    Sale,
    MoneyCollection,
    Truck,
    Worker,
    CandyZone,
    Shelf,
    CashRegister,

    /// <summary>Every producer of the level open: spawners, machines, shelves, registers, trucks, the candy zone and all workers.</summary>
    AllProducers,
}
