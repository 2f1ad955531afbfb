using System.ComponentModel;

namespace ChocoFactory;

/// <summary>What a purchase or upgrade changes; passed with every data update.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum UpgradeType
{
    [Description("Worker Count")]
    WorkerCount = 0,
    Truck = 1,
    Machine = 2,
    Spawner = 3,
    CandyZone = 4,
    Shelf = 5,
    CashRegister = 6,
    [Description("Worker Speed")]
    WorkerSpeed = 7,
    [Description("Worker Capacity")]
    WorkerCapacity = 8,
    [Description("Player Speed")]
    PlayerSpeed = 9,
    [Description("Player Capacity")]
    PlayerCapacity = 10,
    [Description("Profit")]
    PlayerProfit = 11,
}
