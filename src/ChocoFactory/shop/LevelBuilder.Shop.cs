/*
 * Attaches the running components to bare level objects and hands them their parts. Each Decorate
 * method is the body of a partial method: it adds a component to an object that is already built,
 * then copies transforms, renderers and layout values into its public fields. The Add methods run
 * these same bodies for a whole group, making and decorating the group object first, then
 * building, decorating and collecting one child per layout entry. Optional parts are looked up by
 * name, so a missing name leaves a field null or skips a step.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The shop floor's running components on the things the level builds: shelves, registers, trucks, entrance.</summary>
public static partial class LevelBuilder
{
    /// <summary>Columns of a money pile.</summary>
    public const int MoneyColumns = 4;

    static partial void DecorateShelfParent(GameObject shelfParent) => shelfParent.AddComponent<ShelfParent>();

    static partial void DecorateShelf(GameObject shelf, ShopParts parts, ShelfLayout layout)
    {
        var component = shelf.AddComponent<Shelf>();
        component.zoneIndex = layout.zoneIndex;
        component.chocolatePointParent = parts.Slots;
        component.customerPointParent = parts.WaitPoints;
        component.shelfRenderer = parts.Body;
        // Runs last because it takes no arguments: the slot and wait point parents must already be
        // on the component.
        component.SetPoints();
    }

    static partial void DecorateCashRegisterParent(GameObject cashRegisterParent) => cashRegisterParent.AddComponent<CashRegisterParent>();

    static partial void DecorateCashRegister(GameObject cashRegister, ShopParts parts, CashRegisterLayout layout)
    {
        if (parts.Named.TryGetValue("MoneyGroup", out GameObject? pile))
        {
            // Built before CashRegister is added, so the pile already hangs under the register by
            // then. The returned group is not stored here, unlike the truck's.
            MoneyPile(pile, cashRegister.Transform);
        }

        var register = cashRegister.AddComponent<CashRegister>();
        register.zoneIndex = layout.zoneIndex;
        register.cashRegisterRenderer = parts.Body;
        register.characterWaitPoint = parts.WaitPoints;
        // An empty layout array becomes a single level of 1, so the register gets at least one
        // entry.
        register.speedLevels = layout.speedLevels.Length > 0 ? layout.speedLevels : [1f];
        register.playerCustomerWaitTime = layout.playerCustomerWaitTime;
        register.fillRenderer = parts.Named.GetValueOrDefault("FillBar");
        register.particle = parts.Named.GetValueOrDefault("Particle");
        register.arrow = parts.Named.GetValueOrDefault("Arrow");
        if (parts.Named.TryGetValue("Cashier", out GameObject? cashier))
        {
            cashier.AddComponent<Animator>();
            cashier.AddComponent<PlayerAnimatorController>();
            // Added after the animator controller, because Cashier looks it up once in Awake and
            // plays its talking animation through it in OnEnable; with no controller found, that
            // animation is silently skipped.
            cashier.AddComponent<Cashier>();
            register.cashier = cashier;
        }
    }

    static partial void DecorateTruckParent(GameObject truckParent) => truckParent.AddComponent<TruckParent>();

    static partial void DecorateTruck(GameObject truck, ShopParts parts, TruckLayout layout)
    {
        var component = truck.AddComponent<Truck>();
        component.pointParent = parts.Slots;
        // Needs pointParent assigned first, as with the shelf.
        component.SetPoints();
        if (parts.Named.TryGetValue("MoneyGroup", out GameObject? pile))
        {
            component.moneyGroup = MoneyPile(pile, truck.Transform);
        }
    }

    static partial void DecorateEntrance(ShopParts entrance, EntranceLayout layout)
    {
        if (!entrance.Named.TryGetValue("CustomerSpawner", out GameObject? spawnerObject))
        {
            // Without a spawner part the door and the shop-wide money managers are not made
            // either.
            return;
        }

        var spawner = spawnerObject.AddComponent<CustomerSpawner>();
        // A missing point stays null: the spawner then starts customers at its own position, and
        // without an out point it does not call Customer.Init.
        spawner.spawnPoint = entrance.Named.GetValueOrDefault("SpawnPoint")?.Transform;
        spawner.outPoint = entrance.Named.GetValueOrDefault("OutPoint")?.Transform;
        if (entrance.Named.TryGetValue("EntranceDoor", out GameObject? doorObject))
        {
            var door = doorObject.AddComponent<SlingDoor>();
            door.leftDoor = entrance.Named.GetValueOrDefault("LeftDoor")?.Transform;
            door.rightDoor = entrance.Named.GetValueOrDefault("RightDoor")?.Transform;
            door.leftDoorOpenPos = entrance.Named.GetValueOrDefault("LeftDoorOpenPos")?.Transform;
            door.rightDoorOpenPos = entrance.Named.GetValueOrDefault("RightDoorOpenPos")?.Transform;
            // Assigned only when the door part exists; the spawner opens its door through a null
            // check, so an entrance without one still sends customers.
            spawner.door = door;
        }

        // The money flight and the counter belong to the whole shop; they live beside the entrance.
        Transform? level = spawnerObject.Transform.Parent;
        // These three become siblings of the spawner object, so that object must have a parent.
        Parts.Child(level!, nameof(MoneyFlyManager), Vector3.Zero).AddComponent<MoneyFlyManager>();
        Parts.Child(level!, nameof(MoneyUIController), Vector3.Zero).AddComponent<MoneyUIController>();
        Parts.Child(level!, nameof(ShopStatsRecorder), Vector3.Zero).AddComponent<ShopStatsRecorder>();
    }

    /// <summary>The walkable graph of the level, for customers and workers.</summary>
    private static void AddNavigation(Transform level, LevelLayout layout)
    {
        (Vector2 min, Vector2 max) = ShopNavigation.BoundsOf(layout);
        var navigation = Parts.Child(level, nameof(ShopNavigation), Vector3.Zero).AddComponent<ShopNavigation>();
        navigation.min = min;
        navigation.max = max;
    }

    /// <summary>Shelves under their group, as the level builds them (for small scenes).</summary>
    internal static List<Shelf> AddShelves(Transform level, IReadOnlyList<ShelfLayout> shelves)
    {
        GameObject group = Parts.Child(level, ShelfParentName, Vector3.Zero);
        DecorateShelfParent(group);
        var made = new List<Shelf>();
        for (int i = 0; i < shelves.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "Shelf", Vector3.Zero);
            ShopParts parts = ShopTemplates.Shelf(go, shelves[i], i);
            DecorateShelf(go, parts, shelves[i]);
            // DecorateShelf returns nothing, so the Shelf it just added is fetched back. The list
            // keeps layout order: made[i] belongs to shelves[i].
            made.Add(go.GetComponent<Shelf>()!);
        }

        return made;
    }

    /// <summary>Cash registers under their group, as the level builds them.</summary>
    internal static List<CashRegister> AddCashRegisters(Transform level, IReadOnlyList<CashRegisterLayout> registers)
    {
        GameObject group = Parts.Child(level, CashRegisterParentName, Vector3.Zero);
        DecorateCashRegisterParent(group);
        var made = new List<CashRegister>();
        for (int i = 0; i < registers.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "CashRegister", Vector3.Zero);
            ShopParts parts = ShopTemplates.CashRegister(go, registers[i], i);
            DecorateCashRegister(go, parts, registers[i]);
            made.Add(go.GetComponent<CashRegister>()!);
        }

        return made;
    }

    /// <summary>Trucks under their group, as the level builds them.</summary>
    internal static List<Truck> AddTrucks(Transform level, IReadOnlyList<TruckLayout> trucks)
    {
        GameObject group = Parts.Child(level, TruckParentName, Vector3.Zero);
        DecorateTruckParent(group);
        var made = new List<Truck>();
        for (int i = 0; i < trucks.Count; i++)
        {
            GameObject go = Parts.Child(group.Transform, "Truck", Vector3.Zero);
            ShopParts parts = ShopTemplates.Truck(go, trucks[i], i);
            DecorateTruck(go, parts, trucks[i]);
            made.Add(go.GetComponent<Truck>()!);
        }

        return made;
    }

    /// <summary>The customer entrance with its spawner and door, and the shop-wide money managers.</summary>
    internal static CustomerSpawner? AddEntrance(Transform level, EntranceLayout entrance)
    {
        ShopParts parts = FloorTemplates.Entrance(level, entrance);
        DecorateEntrance(parts, entrance);
        // Null when the entrance has no spawner part, the same case in which DecorateEntrance
        // returns early.
        return parts.Named.GetValueOrDefault("CustomerSpawner")?.GetComponent<CustomerSpawner>();
    }

    /// <summary>A money pile on a part the level placed: its columns, its collecting volume, where bills start.</summary>
    private static MoneyGroup MoneyPile(GameObject pile, Transform start)
    {
        GameObject columns = Parts.Child(pile.Transform, "MoneyLines", Vector3.Zero);
        for (int i = 0; i < MoneyColumns; i++)
        {
            // Two columns per row, centred on the pile: i % 2 picks the side and the integer
            // division i / 2 the row. Line0 lands at (-0.55, -0.35), Line1 at (0.55, -0.35), Line2
            // at (-0.55, 0.35) and Line3 at (0.55, 0.35). With more than four columns the extra
            // rows would run on toward positive Z, off centre.
            Parts.Child(columns.Transform, "Line" + i, new Vector3(((i % 2) - 0.5f) * 1.1f, 0f, ((i / 2) - 0.5f) * 0.7f));
        }

        // The trigger and the visible patch share a 3 by 3 footprint, so change both together.
        // Each is raised by half its height, 1 of 2 and 0.01 of 0.02.
        Parts.Trigger(pile, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        Parts.Box(pile.Transform, "Patch", new Vector3(0f, 0.01f, 0f), new Vector3(3f, 0.02f, 3f), new Color(0.2f, 0.55f, 0.25f, 0.6f));
        var group = pile.AddComponent<MoneyGroup>();
        group.moneyLineParent = columns.Transform;
        // Callers pass the transform of the register or truck that owns the pile.
        group.cashRegesterPoint = start;
        return group;
    }
}
