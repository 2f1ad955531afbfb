using System.ComponentModel;

namespace ChocoFactory;

/// <summary>The reason of a money change; the description is the analytics source text.</summary>
/// <remarks>The numbers are stored in saved data and preferences and sent to analytics: never renumber.</remarks>
public enum TransactionSourceType
{
    [Description("missing_transaction_source")]
    Missing = -1,
    [Description("candy_zone_open")]
    CandyZoneOpen = 1,
    [Description("collect_money")]
    CollectMoney = 2,
    [Description("truck_open")]
    Truck = 4,
    [Description("shelf_open")]
    Shelf = 8,
    [Description("cash_register_open")]
    CashRegister = 9,
    [Description("machine_open")]
    Machine = 5,
    [Description("spawner_open")]
    Spawner = 6,
    [Description("give_initial_money")]
    GiveInitialMoney = 16,
    [Description("worker_count_upgrade")]
    WorkerCount = 3,
    [Description("worker_speed_upgrade")]
    WorkerSpeed = 10,
    [Description("worker_capacity_upgrade")]
    WorkerCapacity = 11,
    [Description("player_speed_upgrade")]
    PlayerSpeed = 12,
    [Description("player_capacity_upgrade")]
    PlayerCapacity = 13,
    [Description("player_profit_upgrade")]
    PlayerProfit = 15,
    [Description("cashier_speed_upgrade")]
    CashierSpeed = 14,
    [Description("machine_speed_upgrade")]
    MachineUpgrade = 17,
    [Description("spawner_speed_upgrade")]
    SpawnerUpgrade = 18,
    [Description("offline_earnings")]
    OfflineEarnings = 19,
}
