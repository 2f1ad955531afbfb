using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds a level from its layout: the floor, walls and fixed places, the player and camera, and every producer under
/// its group parent in child order (a producer's child index is its identity). Each kind's template, in the folder of
/// the area that runs it, builds its parts and adds its running components.
/// </summary>
public static class LevelBuilder
{
    public const string SpawnerParentName = "SpawnerParent";
    public const string MachineParentName = "MachineParent";
    public const string ShelfParentName = ShelfTemplate.ParentName;
    public const string CashRegisterParentName = CashRegisterTemplate.ParentName;
    public const string TruckParentName = TruckTemplate.ParentName;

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
        ShelfTemplate.Group(level, layout.shelves);
        CashRegisterTemplate.Group(level, layout.cashRegisters);
        TruckTemplate.Group(level, layout.trucks);
        EntranceTemplate.Build(level, layout.customerEntrance);
        AIShopTemplate.Build(level, layout);
        UpgradeRoomTemplate.Build(level, layout);
        CandyZoneDoorTemplate.Build(level, layout.candyZone);

        GameObject player = CarrierTemplates.Player(level, layout);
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
            MachineTemplate.Build(Parts.Child(group.Transform, "Machine " + i, System.Numerics.Vector3.Zero), layout.machines[i], layout.items);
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
}
