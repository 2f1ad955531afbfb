using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The customers' entrance, wired: the customer spawner with its door, and the shop-wide money managers.</summary>
public static class EntranceTemplate
{
    /// <summary>Builds the entrance under the level; the customer spawner, or nothing when the layout has none.</summary>
    public static CustomerSpawner? Build(Transform level, EntranceLayout layout)
    {
        ShopParts entrance = FloorTemplates.Entrance(level, layout);
        if (!entrance.Named.TryGetValue("CustomerSpawner", out GameObject? spawnerObject))
        {
            return null;
        }

        var spawner = spawnerObject.AddComponent<CustomerSpawner>();
        spawner.spawnPoint = entrance.Named.GetValueOrDefault("SpawnPoint")?.Transform;
        spawner.outPoint = entrance.Named.GetValueOrDefault("OutPoint")?.Transform;
        if (entrance.Named.TryGetValue("EntranceDoor", out GameObject? doorObject))
        {
            var door = doorObject.AddComponent<SlingDoor>();
            door.leftDoor = entrance.Named.GetValueOrDefault("LeftDoor")?.Transform;
            door.rightDoor = entrance.Named.GetValueOrDefault("RightDoor")?.Transform;
            door.leftDoorOpenPos = entrance.Named.GetValueOrDefault("LeftDoorOpenPos")?.Transform;
            door.rightDoorOpenPos = entrance.Named.GetValueOrDefault("RightDoorOpenPos")?.Transform;
            spawner.door = door;
        }

        // The money flight and the counter belong to the whole shop; they live beside the entrance.
        Parts.Child(level, nameof(MoneyFlyManager), Vector3.Zero).AddComponent<MoneyFlyManager>();
        Parts.Child(level, nameof(MoneyUIController), Vector3.Zero).AddComponent<MoneyUIController>();
        Parts.Child(level, nameof(ShopStatsRecorder), Vector3.Zero).AddComponent<ShopStatsRecorder>();
        return spawner;
    }
}
