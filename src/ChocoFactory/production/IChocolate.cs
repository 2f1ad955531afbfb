namespace ChocoFactory;

/// <summary>An item a carrier can take by touching it.</summary>
public interface IChocolate
{
    /// <summary>Runs the item's collect action, then hands the item to <paramref name="callback"/>.</summary>
    void Asist(Action<Chocolate>? callback);
}
