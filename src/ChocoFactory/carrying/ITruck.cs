namespace ChocoFactory;

/// <summary>A carrier that can hand a product to a truck.</summary>
public interface ITruck
{
    /// <summary>Hands the topmost product to <paramref name="action"/>; does not call it without one.</summary>
    void TruckContact(Action<Chocolate> action);
}
