using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds a level from its layout: the floor, walls and fixed places, the item pools, the player and camera, and every
/// producer under its group parent in child order (a producer's child index is its identity).
/// </summary>
/// <remarks>
/// Shop-floor things (shelves, registers, trucks, customers, workers, doors, panels) get their objects and parts here;
/// the components that run them are added by the decorators, partial methods that their own area implements.
/// </remarks>
public static partial class LevelBuilder
{
    public const string SpawnerParentName = "SpawnerParent";
    public const string MachineParentName = "MachineParent";
    public const string ShelfParentName = "ShelfParent";
    public const string CashRegisterParentName = "CashRegisterParent";
    public const string TruckParentName = "TruckParent";

    /// <summary>The level template of a named layout; building it reads "Levels/{name}.json".</summary>
    public static Template CreateTemplate(string levelName) => new(levelName, root =>
    {
        LevelLayout layout = LevelLayoutLoader.Load(levelName) ?? new LevelLayout { name = levelName };
        Build(root, layout);
    });

    /// <summary>Builds the whole level under <paramref name="root"/>.</summary>
    public static void Build(GameObject root, LevelLayout layout)
    {
        root.Name = layout.name.Length > 0 ? layout.name : root.Name;
        root.AddComponent<LevelController>();
        Transform level = root.Transform;

        FloorTemplates.Floor(level, layout);
        FloorTemplates.Walls(level, layout);
        BuildSpawners(level, layout);
        BuildMachines(level, layout);
        BuildShelves(level, layout);
        BuildCashRegisters(level, layout);
        BuildTrucks(level, layout);

        ShopParts entrance = FloorTemplates.Entrance(level, layout.customerEntrance);
        DecorateEntrance(entrance, layout.customerEntrance);
        GameObject aiShop = FloorTemplates.AIShop(level, layout.aiShop);
        DecorateAIShop(aiShop, layout);
        ShopParts room = FloorTemplates.UpgradeRoom(level, layout.upgradeRoom);
        DecorateUpgradeRoom(room, layout);
        ShopParts candy = FloorTemplates.CandyZoneDoor(level, layout.candyZone);
        DecorateCandyZone(candy, layout.candyZone);

        GameObject player = CarrierTemplates.Player(level, layout);
        DecoratePlayer(player, layout);
        CarrierTemplates.CameraRig(level, layout, player.Transform);
    }

    private static void BuildSpawners(Transform level, LevelLayout layout)
    {
        GameObject group = Parts.Child(level, SpawnerParentName, System.Numerics.Vector3.Zero);
        group.AddComponent<SpawnerParent>();
        foreach (var spawner in layout.spawners)
        {
            SpawnerTemplate.Build(Parts.Child(group.Transform, "Spawner", System.Numerics.Vector3.Zero), spawner, ColorOf(layout, spawner.poolType));
        }
    }

    private static void BuildMachines(Transform level, LevelLayout layout)
    {
        GameObject group = Parts.Child(level, MachineParentName, System.Numerics.Vector3.Zero);
        group.AddComponent<MachineParent>();
        for (int i = 0; i < layout.machines.Count; i++)
        {
            MachineTemplate.Build(Parts.Child(group.Transform, "Machine " + i, System.Numerics.Vector3.Zero), layout.machines[i]);
        }
    }

    private static void BuildShelves(Transform level, LevelLayout layout)
    {
        GameObject group = Parts.Child(level, ShelfParentName, System.Numerics.Vector3.Zero);
        DecorateShelfParent(group);
        for (int i = 0; i < layout.shelves.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "Shelf", System.Numerics.Vector3.Zero);
            ShopParts parts = ShopTemplates.Shelf(go, layout.shelves[i], i);
            DecorateShelf(go, parts, layout.shelves[i]);
        }
    }

    private static void BuildCashRegisters(Transform level, LevelLayout layout)
    {
        GameObject group = Parts.Child(level, CashRegisterParentName, System.Numerics.Vector3.Zero);
        DecorateCashRegisterParent(group);
        for (int i = 0; i < layout.cashRegisters.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "CashRegister", System.Numerics.Vector3.Zero);
            ShopParts parts = ShopTemplates.CashRegister(go, layout.cashRegisters[i], i);
            DecorateCashRegister(go, parts, layout.cashRegisters[i]);
        }
    }

    private static void BuildTrucks(Transform level, LevelLayout layout)
    {
        GameObject group = Parts.Child(level, TruckParentName, System.Numerics.Vector3.Zero);
        DecorateTruckParent(group);
        for (int i = 0; i < layout.trucks.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "Truck", System.Numerics.Vector3.Zero);
            ShopParts parts = ShopTemplates.Truck(go, layout.trucks[i], i);
            DecorateTruck(go, parts, layout.trucks[i]);
        }
    }

    private static Color ColorOf(LevelLayout layout, PoolType kind)
    {
        foreach (var item in layout.items)
        {
            if (item.type == kind)
            {
                return Parts.Hex(item.color);
            }
        }

        return Color.White;
    }

    // Decorators: the areas that run these things add their components here, in their own partial files.
    static partial void DecorateShelfParent(GameObject shelfParent);

    static partial void DecorateShelf(GameObject shelf, ShopParts parts, ShelfLayout layout);

    static partial void DecorateCashRegisterParent(GameObject cashRegisterParent);

    static partial void DecorateCashRegister(GameObject cashRegister, ShopParts parts, CashRegisterLayout layout);

    static partial void DecorateTruckParent(GameObject truckParent);

    static partial void DecorateTruck(GameObject truck, ShopParts parts, TruckLayout layout);

    static partial void DecorateEntrance(ShopParts entrance, EntranceLayout layout);

    static partial void DecorateAIShop(GameObject aiShop, LevelLayout layout);

    static partial void DecorateUpgradeRoom(ShopParts room, LevelLayout layout);

    static partial void DecorateCandyZone(ShopParts door, CandyZoneLayout layout);

    static partial void DecoratePlayer(GameObject player, LevelLayout layout);
}
