using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A shelf of the level, geometry and wiring: its body, display slots, wait points, stocking volume and
/// unlock area, run by <see cref="Shelf"/> under the level's <see cref="ShelfParent"/>.</summary>
public static class ShelfTemplate
{
    /// <summary>Name of the shelves' group object.</summary>
    public const string ParentName = "ShelfParent";

    private static readonly Color ShelfColor = new(0.95f, 0.8f, 0.55f);

    /// <summary>The shelves under their group, in child order (a shelf's child index is its identity).</summary>
    public static List<Shelf> Group(Transform level, IReadOnlyList<ShelfLayout> shelves)
    {
        GameObject group = Parts.Child(level, ParentName, Vector3.Zero);
        group.AddComponent<ShelfParent>();
        var made = new List<Shelf>(shelves.Count);
        for (int i = 0; i < shelves.Count; i++)
        {
            made.Add(Build(Parts.Child(group.Transform, "Shelf", Vector3.Zero), shelves[i], i));
        }

        return made;
    }

    /// <summary>Builds one shelf on <paramref name="go"/>.</summary>
    public static Shelf Build(GameObject go, ShelfLayout layout, int index)
    {
        ShopParts parts = BuildParts(go, layout, index);
        var component = go.AddComponent<Shelf>();
        component.zoneIndex = layout.zoneIndex;
        component.chocolatePointParent = parts.Slots;
        component.customerPointParent = parts.WaitPoints;
        component.shelfRenderer = parts.Body;
        component.SetPoints();
        return component;
    }

    /// <summary>A shelf: body with boards, display slots on top, customer wait points on its north side, stocking volume.</summary>
    private static ShopParts BuildParts(GameObject go, ShelfLayout layout, int index)
    {
        go.Name = "Shelf " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        go.Transform.LocalRotation = QuaternionUtil.Euler(0f, layout.rotationY, 0f);
        var parts = new ShopParts();
        Parts.Trigger(go, new Vector3(0f, 1f, 0f), new Vector3(8f, 3f, 9f));
        parts.Body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 1.2f, 0f), new Vector3(6f, 2.4f, 2f), ShelfColor);
        Looks.Use(Looks.MeshOf(parts.Body), GameModels.ShelfIn(layout.zoneIndex));
        Looks.Blank(Parts.Box(parts.Body.Transform, "Board", new Vector3(0f, 0.2f, 0f), new Vector3(6.2f, 0.12f, 2.2f), Parts.Shade(ShelfColor, 0.75f)));
        Looks.Blank(Parts.Box(parts.Body.Transform, "Top", new Vector3(0f, 1.22f, 0f), new Vector3(6.2f, 0.12f, 2.2f), Parts.Shade(ShelfColor, 0.75f)));
        GameObject slots = Parts.Child(go.Transform, "ChocolatePoints", new Vector3(0f, 2.6f, 0f));
        int count = Math.Max(1, layout.displaySlots);
        int columns = (count + 1) / 2;
        for (int i = 0; i < count; i++)
        {
            float x = (i % columns) - ((columns - 1) * 0.5f);
            float z = i / columns == 0 ? -0.45f : 0.45f;
            Parts.Child(slots.Transform, "Slot" + i, new Vector3(x * 0.95f, 0f, z));
        }

        parts.Slots = slots.Transform;
        GameObject waits = Parts.Child(go.Transform, "CustomerPoints", new Vector3(0f, 0f, 3f));
        for (int i = 0; i < layout.waitPoints; i++)
        {
            GameObject point = Parts.Child(waits.Transform, "WaitPoint" + i, new Vector3((i - ((layout.waitPoints - 1) * 0.5f)) * 2f, 0f, 0f));
            point.Transform.LocalRotation = QuaternionUtil.Euler(0f, 180f, 0f);
        }

        parts.WaitPoints = waits.Transform;
        parts.Area = AreaBuilder.Unlock(go.Transform, Vector3.Zero, OpenProductType.Shelf);
        return parts;
    }
}
