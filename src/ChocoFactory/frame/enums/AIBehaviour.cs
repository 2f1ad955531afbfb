namespace ChocoFactory;

/// <summary>The current task of an AI worker.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum AIBehaviour
{
    Idle = 0,
    MoveToSpawner = 1,
    MoveToMachine = 2,
    MoveToCreatableChocolate = 3,
    MoveToShelf = 4,
    MoveToTruck = 5,
}
