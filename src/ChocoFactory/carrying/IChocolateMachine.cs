namespace ChocoFactory;

/// <summary>A carrier that can hand base materials to a machine.</summary>
public interface IChocolateMachine
{
    /// <summary>Hands up to a few base materials to <paramref name="action"/>; does not call it when there are none.</summary>
    void MachineContact(Action<List<Chocolate>> action);
}
