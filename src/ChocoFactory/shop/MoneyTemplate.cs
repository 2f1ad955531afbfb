using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The pooled money bill: a flat green box with a collecting volume.</summary>
public static class MoneyTemplate
{
    /// <summary>The money bill template.</summary>
    public static Template Template { get; } = new("Money", Build);

    private static void Build(GameObject go)
    {
        var money = go.AddComponent<Money>();
        Parts.Trigger(go, Vector3.Zero, new Vector3(1f, 0.3f, 0.6f));
        GameObject body = Parts.Box(go.Transform, "Bill", Vector3.Zero, new Vector3(1f, 0.2f, 0.55f), new Color(0.3f, 0.75f, 0.35f));
        money.moneyRenderer = body.GetComponent<MeshRenderer>();
        Looks.Use(body, GameModels.Bill);
    }
}
