using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The item templates, one per kind: a pooled <see cref="Chocolate"/> with its trigger volume and its look.</summary>
/// <remarks>Each kind is drawn by its own model (<see cref="GameModels.Item"/>) in its colour.</remarks>
public static class ItemTemplates
{
    private static readonly Vector3 BarSize = new(0.8f, 0.35f, 0.55f);

    public static Template Create(ItemLayout item) => new(item.type.ToString(), go => Build(go, item));

    public static void Build(GameObject go, ItemLayout item)
    {
        var chocolate = go.AddComponent<Chocolate>();
        chocolate.PoolType = item.type;
        chocolate.MoneyAmount = item.moneyAmount;
        Color color = Parts.Hex(item.color);
        if (KestroEnum.IsBasicType(item.type))
        {
            Parts.Trigger(go, Vector3.Zero, new Vector3(0.6f));
            Looks.Use(Parts.Shape(go.Transform, "Mesh", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.6f), color), GameModels.Item(item.type));
        }
        else
        {
            Parts.Trigger(go, Vector3.Zero, BarSize);
            Looks.Use(Parts.Box(go.Transform, "Mesh", Vector3.Zero, BarSize, color), GameModels.Item(item.type));
            Looks.Blank(Parts.Box(go.Transform, "Wrapper", Vector3.Zero, new Vector3(0.3f, 0.37f, 0.57f), Parts.Shade(color, 1.6f)));
        }
    }
}
