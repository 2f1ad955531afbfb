using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The candy zone door, wired: its controller with the price label, locks, blocker and the two door leaves.</summary>
public static class CandyZoneDoorTemplate
{
    private const float CandyLabelFontSize = 64f;
    private const float CandyLabelLineHeight = 1.2f;

    /// <summary>Builds the candy zone door under the level; the door, or nothing when the layout has none.</summary>
    public static DoorController? Build(Transform level, CandyZoneLayout layout)
    {
        ShopParts door = FloorTemplates.CandyZoneDoor(level, layout);
        if (!door.Named.TryGetValue("CandyZoneDoor", out GameObject? root))
        {
            return null;
        }

        var controller = root.AddComponent<DoorController>();
        controller.candyZoneMinZ = layout.minZ;
        controller.countText = door.Named.GetValueOrDefault("CountText")?.GetComponentInChildren<TextMesh>();
        if (controller.countText is not null)
        {
            // The label's price line is sized 50 in the label's own units: a large base size, scaled down to a
            // 1.2-unit caption, keeps the price a little smaller than the caption.
            controller.countText.FontSize = CandyLabelFontSize;
            controller.countText.Transform.LocalScale = new System.Numerics.Vector3(CandyLabelLineHeight * 10f / CandyLabelFontSize);
            controller.countText.OutlineWidth = 0.03f;
        }
        controller.lockImage = door.Named.GetValueOrDefault("LockImage");
        controller.fillLockImage = door.Named.GetValueOrDefault("FillLockImage");
        controller.uiArea = door.Named.GetValueOrDefault("UIArea");
        controller.blocker = door.Named.GetValueOrDefault("Blocker")?.GetComponent<Collider>();
        Transform? left = door.Named.GetValueOrDefault("LeftDoor")?.Transform;
        Transform? right = door.Named.GetValueOrDefault("RightDoor")?.Transform;
        controller.doors = left is not null && right is not null ? [left, right] : [];
        var locks = new List<Transform>();
        for (int i = 0; door.Named.TryGetValue("Lock" + i, out GameObject? padlock); i++)
        {
            locks.Add(padlock.Transform);
        }

        controller.locks = [.. locks];
        return controller;
    }
}
