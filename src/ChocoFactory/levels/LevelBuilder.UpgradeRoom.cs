/*
 * Adds the running components to upgrade room and candy door objects that already exist, finding
 * each by name in a ShopParts table. The names are a contract with the code that fills that table:
 * an absent part is passed over without an error. The room step wires the door, triggers and
 * managers before building the upgrade panels under the level, and the candy step fills a single
 * DoorController.
 */
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The running components of the upgrade room (door, panel triggers, managers, panels) and the candy zone door.</summary>
public static partial class LevelBuilder
{
    private const float CandyLabelFontSize = 64f;
    private const float CandyLabelLineHeight = 1.2f;

    static partial void DecorateUpgradeRoom(ShopParts room, LevelLayout layout)
    {
        if (room.Named.TryGetValue("UpgradeDoor", out GameObject? door))
        {
            door.AddComponent<UpgradeDoorTrigger>();
        }

        PanelTrigger(room, "PlayerPanelTrigger", DoorUpgradeType.Player);
        PanelTrigger(room, "WorkerPanelTrigger", DoorUpgradeType.Worker);
        for (int i = 0; i < layout.upgradeRoom.desks.Count; i++)
        {
            // The index alone pairs a desk object with its manager type, so "Desk0" must be built
            // from entry 0 of the list. A missing desk is skipped and later ones still get their
            // managers.
            if (room.Named.TryGetValue("Desk" + i, out GameObject? desk))
            {
                Manager(desk, layout.upgradeRoom.desks[i].managerType);
            }
        }

        // The panels are screen elements; they belong to the level so that a reload builds them afresh with it.
        Transform? level = null;
        // One part is enough: its parent is the room's root, whose parent is the level. This holds
        // only for a direct child of the root; with no named parts no panels are built.
        foreach (GameObject part in room.Named.Values)
        {
            level = part.Transform.Parent?.Parent;
            break;
        }

        if (level is not null)
        {
            UpgradePanelBuilder.Build(level, layout.upgradeButtons);
        }
    }

    static partial void DecorateCandyZone(ShopParts door, CandyZoneLayout layout)
    {
        if (!door.Named.TryGetValue("CandyZoneDoor", out GameObject? root))
        {
            return;
        }

        var controller = root.AddComponent<DoorController>();
        controller.candyZoneMinZ = layout.minZ;
        controller.countText = door.Named.GetValueOrDefault("CountText")?.GetComponentInChildren<TextMesh>();
        if (controller.countText is not null)
        {
            // The label's price line is sized 50 in the label's own units: a large base size, scaled down to a
            // 1.2-unit caption, keeps the price a little smaller than the caption.
            controller.countText.FontSize = CandyLabelFontSize;
            // A line is a tenth of the font size high, so the scale is 1.2 * 10 / 64 = 0.1875, and
            // size 50 comes out about 0.94 units high.
            controller.countText.Transform.LocalScale = new System.Numerics.Vector3(CandyLabelLineHeight * 10f / CandyLabelFontSize);
            controller.countText.OutlineWidth = 0.03f;
        }
        controller.lockImage = door.Named.GetValueOrDefault("LockImage");
        controller.fillLockImage = door.Named.GetValueOrDefault("FillLockImage");
        controller.uiArea = door.Named.GetValueOrDefault("UIArea");
        controller.blocker = door.Named.GetValueOrDefault("Blocker")?.GetComponent<Collider>();
        Transform? left = door.Named.GetValueOrDefault("LeftDoor")?.Transform;
        Transform? right = door.Named.GetValueOrDefault("RightDoor")?.Transform;
        // The controller gets both leaves or none, left first.
        controller.doors = left is not null && right is not null ? [left, right] : [];
        var locks = new List<Transform>();
        // Counting stops at the first missing number, so a gap after "Lock1" would leave out
        // "Lock3".
        for (int i = 0; door.Named.TryGetValue("Lock" + i, out GameObject? padlock); i++)
        {
            locks.Add(padlock.Transform);
        }

        controller.locks = [.. locks];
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
        // Without a "Manager" child the desk itself carries the components.
        Transform? seat = desk.Transform.Find("Manager");
        GameObject manager = seat?.GameObject ?? desk;
        manager.AddComponent<Animator>();
        manager.AddComponent<PlayerAnimatorController>();
        manager.AddComponent<OfficeManager>().managerType = type;
    }
}
