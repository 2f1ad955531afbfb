namespace ChocoFactory.Balance;

/// <summary>The columns of a game's time series, in the order the summary writes them.</summary>
public enum BalanceMetric
{
    /// <summary>Simulated seconds since the game started.</summary>
    Seconds,

    /// <summary>The money the player holds.</summary>
    Money,

    /// <summary>Money collected since the game started.</summary>
    MoneyEarned,

    /// <summary>Purchases and upgrades paid for since the game started.</summary>
    Purchases,

    /// <summary>Customers who paid, per minute over the last interval.</summary>
    ServedPerMinute,

    /// <summary>Customers who left without goods, per minute over the last interval.</summary>
    LeftEmptyPerMinute,

    /// <summary>Products the machines made since the game started.</summary>
    ProductsMade,

    /// <summary>Spawners and machines bought so far.</summary>
    ProducersOpen,

    /// <summary>Open machines standing still for want of inputs.</summary>
    IdleMachines,
}
