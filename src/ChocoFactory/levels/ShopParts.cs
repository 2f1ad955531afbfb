using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The named parts of a shop-floor thing that the level builds for the components that run it.</summary>
/// <remarks>Each entry is a child of the thing's root; missing parts are empty.</remarks>
public sealed class ShopParts
{
    /// <summary>The visible body (shown only when open, for shelves and registers).</summary>
    public GameObject? Body;

    /// <summary>Slot parent: display slots of a shelf, load slots of a truck.</summary>
    public Transform? Slots;

    /// <summary>Customer wait points of a shelf, or the queue origin of a register.</summary>
    public Transform? WaitPoints;

    /// <summary>The unlock patch.</summary>
    public OpenProductArea? Area;

    /// <summary>The upgrade patch (registers only).</summary>
    public ProducerUpgradeArea? Upgrade;

    /// <summary>Further named parts (fill bar, cashier, hint ring, arrow, money pile, doors ...).</summary>
    public Dictionary<string, GameObject> Named { get; } = new(StringComparer.Ordinal);
}
