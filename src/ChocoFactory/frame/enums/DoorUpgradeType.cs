namespace ChocoFactory;

/// <summary>Which upgrade panel the candy-zone door area opens.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum DoorUpgradeType
{
    Player = 0,
    Worker = 1,
}
