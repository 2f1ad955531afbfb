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
}
