using System.Text.Json.Nodes;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// What happened on the shop floor during a run: counters of goods, customers and money, and the simulated second
/// (since play started) of each first purchase and sale. One per world, so games run side by side keep apart.
/// </summary>
public sealed class ShopStats : EngineModule
{
    private readonly double?[] firsts = new double?[(int)ShopFirst.AllProducers + 1];
    private double? playStartedAt;

    public long ItemsSpawned { get; private set; }

    public long ProductsMade { get; private set; }

    public long ProductsShelved { get; private set; }

    public long CustomersServed { get; private set; }

    public long CustomersLeftEmpty { get; private set; }

    public long MoneyCollectedTotal { get; private set; }

    public long TruckLoads { get; private set; }

    public long Purchases { get; private set; }

    /// <summary>The stats of the current world, made on first use.</summary>
    public static ShopStats Current
    {
        get
        {
            World world = World.Current;
            return world.GetModule<ShopStats>() ?? world.AddModule(new ShopStats());
        }
    }

    /// <summary>Seconds since play started at which <paramref name="first"/> happened, or null.</summary>
    public double? First(ShopFirst first) => firsts[(int)first];

    public static void PlayStarted()
    {
        ShopStats stats = Current;
        stats.playStartedAt ??= stats.World.TimeState.SinceStart;
    }

    public static void ItemSpawned() => Current.ItemsSpawned++;

    public static void ProductMade() => Current.ProductsMade++;

    public static void ProductShelved() => Current.ProductsShelved++;

    public static void CustomerLeftEmpty() => Current.CustomersLeftEmpty++;

    public static void CustomerServed()
    {
        ShopStats stats = Current;
        stats.CustomersServed++;
        stats.Mark(ShopFirst.Sale);
    }

    public static void MoneyCollected(int amount)
    {
        ShopStats stats = Current;
        stats.MoneyCollectedTotal += amount;
        stats.Mark(ShopFirst.MoneyCollection);
    }

    public static void TruckLoaded() => Current.TruckLoads++;

    /// <summary>A purchase or upgrade was paid for; the first of some kinds is remembered.</summary>
    public static void Purchased(UpgradeType? type)
    {
        ShopStats stats = Current;
        stats.Purchases++;
        switch (type)
        {
            case UpgradeType.Spawner:
                stats.Mark(ShopFirst.Spawner);
                break;
            case UpgradeType.Machine:
                stats.Mark(ShopFirst.Machine);
                break;
            case UpgradeType.Truck:
                stats.Mark(ShopFirst.Truck);
                break;
            case UpgradeType.WorkerCount:
                stats.Mark(ShopFirst.Worker);
                break;
            case UpgradeType.CandyZone:
                stats.Mark(ShopFirst.CandyZone);
                break;
            case UpgradeType.Shelf:
                stats.Mark(ShopFirst.Shelf);
                break;
            case UpgradeType.CashRegister:
                stats.Mark(ShopFirst.CashRegister);
                break;
        }
    }

    /// <summary>The progress record now opens every producer of the level; the first time is remembered.</summary>
    public static void AllProducersOpened() => Current.Mark(ShopFirst.AllProducers);

    /// <summary>The run report's writer: the current world's figures (zeros when nothing happened).</summary>
    public static void Fill(JsonObject game)
    {
        ShopStats stats = World.HasCurrent ? Current : new ShopStats();
        stats.Write(game);
    }

    /// <summary>Writes "counters" and "firsts" into the report's game section.</summary>
    public void Write(JsonObject game)
    {
        game["counters"] = new JsonObject
        {
            ["itemsSpawned"] = ItemsSpawned,
            ["productsMade"] = ProductsMade,
            ["productsShelved"] = ProductsShelved,
            ["customersServed"] = CustomersServed,
            ["customersLeftEmpty"] = CustomersLeftEmpty,
            ["moneyCollected"] = MoneyCollectedTotal,
            ["truckLoads"] = TruckLoads,
            ["purchases"] = Purchases,
        };
        game["firsts"] = new JsonObject
        {
            ["spawner"] = Rounded(ShopFirst.Spawner),
            ["machine"] = Rounded(ShopFirst.Machine),
            ["sale"] = Rounded(ShopFirst.Sale),
            ["moneyCollection"] = Rounded(ShopFirst.MoneyCollection),
            ["truck"] = Rounded(ShopFirst.Truck),
            ["worker"] = Rounded(ShopFirst.Worker),
            ["candyZone"] = Rounded(ShopFirst.CandyZone),
            ["shelf"] = Rounded(ShopFirst.Shelf),
            ["cashRegister"] = Rounded(ShopFirst.CashRegister),
            ["allProducers"] = Rounded(ShopFirst.AllProducers),
        };
    }

    private JsonNode? Rounded(ShopFirst first)
    {
        double? at = firsts[(int)first];
        return at is null ? null : JsonValue.Create(Math.Round(at.Value, 2));
    }

    private void Mark(ShopFirst first)
    {
        if (firsts[(int)first] is null)
        {
            double now = World.TimeState.SinceStart;
            firsts[(int)first] = now - (playStartedAt ?? now);
        }
    }
}
