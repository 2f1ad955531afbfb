using System.Numerics;

namespace ChocoFactory;

/// <summary>
/// A made product's trip from its machine's belt to the floor: where it lands and whether the developer tool made it.
/// A machine keeps one per product copy and reuses it on every trip, so making a product allocates nothing.
/// </summary>
internal sealed class ProductTrip
{
    public ProductTrip(Chocolate product, Action forget)
    {
        Product = product;
        Forget = forget;
    }

    public Chocolate Product { get; }

    /// <summary>Run when a carrier first touches the product: its machine forgets it.</summary>
    public Action Forget { get; }

    /// <summary>The landing point's offset from the machine's drop point.</summary>
    public Vector3 Offset { get; set; }

    public bool DeveloperTool { get; set; }
}
