namespace ChocoFactory;

/// <summary>Whether an office desk upgrades the player or the workers.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum OfficeManagerType
{
    Player = 0,
    AI = 1,
}
