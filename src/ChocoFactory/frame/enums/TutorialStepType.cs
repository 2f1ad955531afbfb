namespace ChocoFactory;

/// <summary>The tutorial steps in play order; a step's number is its position in the sequence.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum TutorialStepType
{
    None = -1,
    OpenSpawner = 0,
    OpenMachine = 1,
    GoMachine = 2,
    CollectCreatedChocolate = 3,
    GoToCashRegister = 4,
    CollectMoney = 5,
    GoRoom = 6,
}
