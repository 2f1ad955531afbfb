using System.Numerics;

namespace ChocoFactory;

/// <summary>
/// A made product's trip from its machine's belt to the floor: the machine and where the product lands. Each product
/// copy has one, reused on every trip, so making a product allocates nothing.
/// </summary>
internal sealed class ProductTrip
{
    public ProductTrip(Chocolate product)
    {
        Product = product;
        Forget = () => Machine?.ForgetMade(Product);
    }

    public Chocolate Product { get; }

    /// <summary>The machine that made the product last.</summary>
    public ChocolateMachine? Machine { get; set; }

    /// <summary>Run when a carrier touches the product: its machine forgets it.</summary>
    public Action Forget { get; }

    /// <summary>The landing point's offset from the machine's drop point.</summary>
    public Vector3 Offset { get; set; }
}
