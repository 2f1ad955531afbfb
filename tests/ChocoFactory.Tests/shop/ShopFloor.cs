using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Shop;

/// <summary>A shelf, a register or two and the entrance of a small shop, built the way the level builds them.</summary>
internal sealed class ShopFloor
{
    public static readonly Vector3 ShelfAt = new(0f, 0f, 0f);
    public static readonly Vector3 RegisterAt = new(20f, 0f, 10f);

    public List<Shelf> Shelves { get; private set; } = [];

    public List<CashRegister> Registers { get; private set; } = [];

    public CustomerSpawner? Spawner { get; private set; }

    public static ShopFloor Build(ShopScene scene, int shelves = 1, int registers = 1, float[]? speedLevels = null)
    {
        var floor = new ShopFloor();
        scene.Build(level =>
        {
            var shelfLayouts = new List<ShelfLayout>();
            for (int i = 0; i < shelves; i++)
            {
                shelfLayouts.Add(new ShelfLayout { position = [ShelfAt.X + (i * 14f), 0f, ShelfAt.Z], displaySlots = 12, waitPoints = 3 });
            }

            var registerLayouts = new List<CashRegisterLayout>();
            for (int i = 0; i < registers; i++)
            {
                registerLayouts.Add(new CashRegisterLayout
                {
                    position = [RegisterAt.X, 0f, RegisterAt.Z + (i * 10f)],
                    speedLevels = speedLevels ?? [1f, 2f, 3f, 4f, 5f],
                    upgradeCosts = [0, 300, 700, 1400, 2600],
                    upgradeCount = 5,
                    playerCustomerWaitTime = 1f,
                });
            }

            floor.Shelves = ShelfTemplate.Group(level, shelfLayouts);
            floor.Registers = CashRegisterTemplate.Group(level, registerLayouts);
            floor.Spawner = EntranceTemplate.Build(level, new EntranceLayout
            {
                spawnPoint = [10f, 0f, -10f],
                outPoint = [10f, 0f, -14f],
                door = new DoorLayout { position = [10f, 0f, -8f], width = 6f },
            });
            return floor;
        });
        return floor;
    }

    /// <summary>Throws products straight onto a shelf (as a carrier's hand-over does).</summary>
    public static void Stock(ShopScene scene, Shelf shelf, int count, PoolType type = PoolType.PR_Twix)
    {
        for (int i = 0; i < count; i++)
        {
            shelf.ShelfContact([scene.Item(type, shelf.Transform.Position + new Vector3(0f, 0f, -3f))]);
        }
    }

    /// <summary>A customer sent from <paramref name="at"/>, as the spawner sends one.</summary>
    public Customer Send(Vector3 at)
    {
        GameObject go = PoolManager.Instance!.SpawnFromPool(PoolType.Customer, at, Spawner?.Transform)!;
        var customer = go.GetComponent<Customer>()!;
        customer.Init(Spawner!.outPoint!);
        return customer;
    }

    /// <summary>A customer holding products, as one that has left a shelf.</summary>
    public Customer Holding(ShopScene scene, Vector3 at, params PoolType[] products)
    {
        Customer customer = Send(at);
        customer.shelf = Shelves[0];
        customer.customerChocolates = [];
        foreach (PoolType type in products)
        {
            customer.customerChocolates.Add(scene.Item(type, at));
        }

        return customer;
    }

    /// <summary>Where the player stands to serve at a register (its contact volume).</summary>
    public static Vector3 ServeSpot(CashRegister register) => register.Transform.Position + new Vector3(2.6f, 0f, 0f);
}
