using System.Numerics;
using System.Runtime.CompilerServices;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>What the shop floor adds to the game before a scene is built: its pooled kinds and the worker template.</summary>
public static class ShopContent
{
    /// <summary>Customers made when the scene starts; the pool grows when more walk at once.</summary>
    public const int CustomerPoolSize = 12;

    /// <summary>Bills made when the scene starts.</summary>
    public const int MoneyPoolSize = 160;

    private static readonly Color[] ShirtColors =
    [
        new(0.85f, 0.3f, 0.35f), new(0.3f, 0.75f, 0.45f), new(0.55f, 0.4f, 0.85f), new(0.95f, 0.75f, 0.25f),
    ];

    private static int made;
    private static int registered;

    /// <summary>The customer template.</summary>
    public static Template Customer { get; } = new("Customer", BuildCustomer);

    /// <summary>The money bill template.</summary>
    public static Template Money { get; } = new("Money", BuildMoney);

    /// <summary>Registers the pools and templates (idempotent).</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1)
        {
            return;
        }

        PoolCatalog.Register(PoolType.Customer, Customer, CustomerPoolSize);
        PoolCatalog.Register(PoolType.Money, Money, MoneyPoolSize);
        TemplateRegistry.Register(WorkerTemplate.Template);
    }

    // Pools must be known before the first scene builds its pool manager, whoever boots the game.
    [ModuleInitializer]
    internal static void RegisterAtLoad() => Register();

    private static void BuildCustomer(GameObject go)
    {
        GameObject character = Parts.Child(go.Transform, "Character", Vector3.Zero);
        character.AddComponent<Animator>();
        character.AddComponent<PlayerAnimatorController>();
        Color shirt = ShirtColors[Interlocked.Increment(ref made) % ShirtColors.Length];
        Parts.Shape(character.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.85f, 0.9f), shirt);
        Parts.Shape(character.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 2f, 0f), new Vector3(0.65f), new Color(1f, 0.85f, 0.7f));
        GameObject hands = Parts.Child(go.Transform, "CollectPoint", new Vector3(0f, 1.4f, 0.7f));
        var customer = go.AddComponent<Customer>();
        customer.collectPoint = hands.Transform;
    }

    private static void BuildMoney(GameObject go)
    {
        var money = go.AddComponent<Money>();
        Parts.Trigger(go, Vector3.Zero, new Vector3(1f, 0.3f, 0.6f));
        GameObject body = Parts.Box(go.Transform, "Bill", Vector3.Zero, new Vector3(1f, 0.2f, 0.55f), new Color(0.3f, 0.75f, 0.35f));
        money.moneyRenderer = body.GetComponent<MeshRenderer>();
    }
}
