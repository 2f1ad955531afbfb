using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>A cash register of the level, geometry and wiring: body, fill bar, cashier, queue, money pile, unlock and
/// upgrade areas, run by <see cref="CashRegister"/> under the level's <see cref="CashRegisterParent"/>.</summary>
public static class CashRegisterTemplate
{
    /// <summary>Name of the registers' group object.</summary>
    public const string ParentName = "CashRegisterParent";

    private static readonly Color RegisterColor = new(0.3f, 0.55f, 0.85f);

    /// <summary>The registers under their group, in child order.</summary>
    public static List<CashRegister> Group(Transform level, IReadOnlyList<CashRegisterLayout> registers)
    {
        GameObject group = Parts.Child(level, ParentName, Vector3.Zero);
        group.AddComponent<CashRegisterParent>();
        var made = new List<CashRegister>(registers.Count);
        for (int i = 0; i < registers.Count; i++)
        {
            made.Add(Build(Parts.Child(group.Transform, "CashRegister", Vector3.Zero), registers[i], i));
        }

        return made;
    }

    /// <summary>Builds one register on <paramref name="go"/>.</summary>
    public static CashRegister Build(GameObject go, CashRegisterLayout layout, int index)
    {
        ShopParts parts = BuildParts(go, layout, index);
        if (parts.Named.TryGetValue("MoneyGroup", out GameObject? pile))
        {
            MoneyPileTemplate.Build(pile, go.Transform);
        }

        var register = go.AddComponent<CashRegister>();
        register.zoneIndex = layout.zoneIndex;
        register.cashRegisterRenderer = parts.Body;
        register.characterWaitPoint = parts.WaitPoints;
        register.speedLevels = layout.speedLevels.Length > 0 ? layout.speedLevels : [1f];
        register.playerCustomerWaitTime = layout.playerCustomerWaitTime;
        register.fillRenderer = parts.Named.GetValueOrDefault("FillBar");
        register.particle = parts.Named.GetValueOrDefault("Particle");
        register.arrow = parts.Named.GetValueOrDefault("Arrow");
        if (parts.Named.TryGetValue("Cashier", out GameObject? cashier))
        {
            cashier.AddComponent<Animator>();
            cashier.AddComponent<PlayerAnimatorController>();
            cashier.AddComponent<Cashier>();
            register.cashier = cashier;
        }

        return register;
    }

    /// <summary>A cash register: body and fill bar, the player's spot east of it, the queue running west, its money pile south.</summary>
    private static ShopParts BuildParts(GameObject go, CashRegisterLayout layout, int index)
    {
        go.Name = "CashRegister " + index;
        go.Transform.LocalPosition = Parts.V3(layout.position);
        var parts = new ShopParts();
        Parts.Trigger(go, new Vector3(2.6f, 1f, 0f), new Vector3(3f, 2f, 3f));
        parts.Body = Parts.SolidBox(go.Transform, "Body", new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 2.2f), RegisterColor);
        Looks.Use(Looks.MeshOf(parts.Body), GameModels.Register);
        Looks.Blank(Parts.Box(parts.Body.Transform, "Screen", new Vector3(0.6f, 1.3f, 0f), new Vector3(0.15f, 0.7f, 1f), new Color(0.1f, 0.1f, 0.15f)));
        // The bar, hint ring and arrow belong to a working register: they hang under the body and hide with it.
        parts.Named["FillBar"] = Parts.Box(parts.Body.Transform, "FillBar", new Vector3(0f, 2.2f, 0f), new Vector3(0.2f, 0.3f, 2.4f), new Color(0.3f, 0.9f, 0.4f));
        GameObject cashier = Parts.Child(go.Transform, "Cashier", new Vector3(2.6f, 0f, 0f));
        Looks.Use(Parts.Shape(cashier.Transform, "Mesh", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 1f, 0.9f), new Color(0.95f, 0.45f, 0.55f)), GameModels.Cashier);
        cashier.SetActive(false);
        parts.Named["Cashier"] = cashier;
        GameObject wait = Parts.Child(go.Transform, "CharacterWaitPoint", new Vector3(-3f, 0f, 0f));
        wait.Transform.LocalRotation = QuaternionUtil.Euler(0f, 270f, 0f);
        parts.WaitPoints = wait.Transform;
        parts.Named["Particle"] = Parts.Shape(parts.Body.Transform, "Particle", PrimitiveShape.Torus, new Vector3(2.6f, -0.95f, 0f), new Vector3(2.6f, 1f, 2.6f), Color.Yellow);
        parts.Named["Arrow"] = Parts.Shape(parts.Body.Transform, "Arrow", PrimitiveShape.Cone, new Vector3(2.6f, 3f, 0f), new Vector3(0.8f, -1f, 0.8f), Color.Yellow);
        parts.Named["MoneyGroup"] = Parts.Child(go.Transform, "MoneyGroup", new Vector3(0f, 0f, -3.5f));
        parts.Area = AreaBuilder.Unlock(go.Transform, Vector3.Zero, OpenProductType.CashRegister);
        parts.Upgrade = AreaBuilder.Upgrade(go.Transform, new Vector3(2.6f, 0f, 3.5f), ProducerType.Cashier, layout.upgradeCosts, layout.upgradeCount);
        return parts;
    }
}
