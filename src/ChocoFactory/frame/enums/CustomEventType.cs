using System.ComponentModel;

namespace ChocoFactory;

/// <summary>The custom analytics events; the description is the event name. Values 0-11 match UpgradeType by name and number.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum CustomEventType
{
    [Description("worker_count_upgrade")]
    WorkerCount = 0,
    [Description("truck_open")]
    Truck = 1,
    [Description("machine_open")]
    Machine = 2,
    [Description("spawner_open")]
    Spawner = 3,
    [Description("candy_zone_open")]
    CandyZone = 4,
    [Description("shelf_open")]
    Shelf = 5,
    [Description("cash_register_open")]
    CashRegister = 6,
    [Description("worker_speed_upgrade")]
    WorkerSpeed = 7,
    [Description("worker_capacity_upgrade")]
    WorkerCapacity = 8,
    [Description("player_speed_upgrade")]
    PlayerSpeed = 9,
    [Description("player_capacity_upgrade")]
    PlayerCapacity = 10,
    [Description("player_profit_upgrade")]
    PlayerProfit = 11,
    [Description("machine_speed_upgrade")]
    MachineUpgrade = 12,
    [Description("spawner_speed_upgrade")]
    SpawnerUpgrade = 13,
    [Description("cashier_speed_upgrade")]
    CashierUpgrade = 14,
    [Description("game_time")]
    GameTime = 15,
}
