namespace ChocoFactory;

/// <summary>A carrier that can hand a product to a shelf.</summary>
public interface IShelf
{
    /// <summary>Hands the topmost product, in a list of one, to <paramref name="action"/>; does not call it without one.</summary>
    void ShelfContact(Action<List<Chocolate>> action);
}
