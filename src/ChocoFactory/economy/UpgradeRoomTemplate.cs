using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The upgrade room, wired: its door, the panel triggers, the office managers at their desks, and the panels.</summary>
public static class UpgradeRoomTemplate
{
    /// <summary>Builds the upgrade room under the level, with its screen panels.</summary>
    public static void Build(Transform level, LevelLayout layout)
    {
        ShopParts room = FloorTemplates.UpgradeRoom(level, layout.upgradeRoom);
        if (room.Named.TryGetValue("UpgradeDoor", out GameObject? door))
        {
            door.AddComponent<UpgradeDoorTrigger>();
        }

        PanelTrigger(room, "PlayerPanelTrigger", DoorUpgradeType.Player);
        PanelTrigger(room, "WorkerPanelTrigger", DoorUpgradeType.Worker);
        for (int i = 0; i < layout.upgradeRoom.desks.Count; i++)
        {
            if (room.Named.TryGetValue("Desk" + i, out GameObject? desk))
            {
                Manager(desk, layout.upgradeRoom.desks[i].managerType);
            }
        }

        // The panels are screen elements; they belong to the level so that a reload builds them afresh with it.
        Transform? panelsParent = null;
        foreach (GameObject part in room.Named.Values)
        {
            panelsParent = part.Transform.Parent?.Parent;
            break;
        }

        if (panelsParent is not null)
        {
            UpgradePanelBuilder.Build(panelsParent, layout.upgradeButtons);
        }
    }

    private static void PanelTrigger(ShopParts room, string name, DoorUpgradeType type)
    {
        if (room.Named.TryGetValue(name, out GameObject? go))
        {
            go.AddComponent<UpgradePanelTrigger>().upgradeType = type;
        }
    }

    private static void Manager(GameObject desk, OfficeManagerType type)
    {
        Transform? seat = desk.Transform.Find("Manager");
        GameObject manager = seat?.GameObject ?? desk;
        manager.AddComponent<Animator>();
        manager.AddComponent<PlayerAnimatorController>();
        manager.AddComponent<OfficeManager>().managerType = type;
    }
}
