using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The pooled customer: a character with hands to carry its products; shirts take turns through a few colours.</summary>
public static class CustomerTemplate
{
    private static readonly Color[] ShirtColors =
    [
        new(0.85f, 0.3f, 0.35f), new(0.3f, 0.75f, 0.45f), new(0.55f, 0.4f, 0.85f), new(0.95f, 0.75f, 0.25f),
    ];

    /// <summary>The customer template.</summary>
    public static Template Template { get; } = new("Customer", Build);

    private static void Build(GameObject go)
    {
        GameObject character = Parts.Child(go.Transform, "Character", Vector3.Zero);
        character.AddComponent<Animator>();
        character.AddComponent<PlayerAnimatorController>();
        int made = GameContext.Of(go.World).Caches.GetOrAdd<MadeCount>().Next();
        Color shirt = ShirtColors[made % ShirtColors.Length];
        // Hair and hats take turns at another pace than shirts, so neighbours rarely look alike.
        Looks.Use(Parts.Shape(character.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.85f, 0.9f), shirt), GameModels.Customer((made * 3) + (made / ShirtColors.Length)));
        Looks.Blank(Parts.Shape(character.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 2f, 0f), new Vector3(0.65f), new Color(1f, 0.85f, 0.7f)));
        GameObject hands = Parts.Child(go.Transform, "CollectPoint", new Vector3(0f, 1.4f, 0.7f));
        var customer = go.AddComponent<Customer>();
        customer.collectPoint = hands.Transform;
    }

    /// <summary>Customers made in one world, so each world's shirts take turns from the same start.</summary>
    private sealed class MadeCount
    {
        private int made;

        public int Next() => ++made;
    }
}
