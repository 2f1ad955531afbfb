using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A truck of the level, geometry and wiring: cab, bed with load slots, loading volume, money pile and unlock
/// area, run by <see cref="Truck"/> under the level's <see cref="TruckParent"/>.</summary>
public static class TruckTemplate
{
    /// <summary>Name of the trucks' group object.</summary>
    public const string ParentName = "TruckParent";

    /// <summary>Load slots side by side across the bed.</summary>
    public const int SlotColumns = 5;

    private static readonly Color TruckColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color CabColor = new(0.2f, 0.45f, 0.85f);

    /// <summary>The trucks under their group, in child order.</summary>
    public static List<Truck> Group(Transform level, IReadOnlyList<TruckLayout> trucks)
    {
        GameObject group = Parts.Child(level, ParentName, Vector3.Zero);
        group.AddComponent<TruckParent>();
        var made = new List<Truck>(trucks.Count);
        for (int i = 0; i < trucks.Count; i++)
        {
            made.Add(Build(Parts.Child(group.Transform, "Truck", Vector3.Zero), trucks[i], i));
        }

        return made;
    }

    /// <summary>Builds one truck on <paramref name="go"/>.</summary>
    public static Truck Build(GameObject go, TruckLayout layout, int index)
    {
        ShopParts parts = BuildParts(go, layout, index);
        var component = go.AddComponent<Truck>();
        component.pointParent = parts.Slots;
        component.SetPoints();
        if (parts.Named.TryGetValue("MoneyGroup", out GameObject? pile))
        {
            component.moneyGroup = MoneyPileTemplate.Build(pile, go.Transform);
        }

        return component;
    }

    /// <summary>A truck parked west of the hall: cab and bed with load slots, its loading volume reaching into the hall.</summary>
    private static ShopParts BuildParts(GameObject go, TruckLayout layout, int index)
    {
        go.Name = "Truck " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        var parts = new ShopParts();
        Parts.Trigger(go, new Vector3(5f, 1f, 0f), new Vector3(6f, 3f, 4.5f));
        parts.Body = Parts.Child(go.Transform, "Body", Vector3.Zero);
        Looks.Blank(Parts.Box(parts.Body.Transform, "Bed", new Vector3(0.5f, 1.1f, 0f), new Vector3(7f, 0.4f, 3.2f), TruckColor));
        Looks.Use(Parts.Box(parts.Body.Transform, "Cab", new Vector3(-4f, 1.6f, 0f), new Vector3(2f, 2.4f, 3.2f), CabColor), GameModels.Truck);
        for (int w = 0; w < 4; w++)
        {
            float x = w < 2 ? -3.5f : 2.5f;
            float z = w % 2 == 0 ? -1.6f : 1.6f;
            GameObject wheel = Parts.Shape(parts.Body.Transform, "Wheel" + w, PrimitiveShape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(1f, 0.15f, 1f), Color.Black);
            wheel.Transform.LocalRotation = QuaternionUtil.Euler(90f, 0f, 0f);
            Looks.Blank(wheel);
        }

        GameObject slots = Parts.Child(go.Transform, "LoadPoints", new Vector3(0.5f, 1.5f, 0f));
        for (int i = 0; i < layout.loadSlots; i++)
        {
            int row = i / SlotColumns % 4;
            int layer = i / (SlotColumns * 4);
            Parts.Child(slots.Transform, "Slot" + i, new Vector3(((i % SlotColumns) - 2) * 1.2f, layer * 0.4f, (row - 1.5f) * 0.7f));
        }

        parts.Slots = slots.Transform;
        parts.Named["MoneyGroup"] = Parts.Child(go.Transform, "MoneyGroup", new Vector3(10f, 0f, -4.5f));
        parts.Area = AreaBuilder.Unlock(go.Transform, new Vector3(11f, 0f, 0f), OpenProductType.Spawner);
        return parts;
    }
}
