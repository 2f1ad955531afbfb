namespace ChocoFactory;

/// <summary>The current task of a customer.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum CustomerBehaviour
{
    FindTheShelf = 0,
    CollectChocolate = 1,
    GoToTheCashier = 2,
    LeaveTheStore = 3,
}
