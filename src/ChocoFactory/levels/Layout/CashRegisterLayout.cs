namespace ChocoFactory;

/// <summary>One cash register: its place, cashier speed table, cashier upgrade prices and the player's serving time.</summary>
public sealed class CashRegisterLayout
{
    public int zoneIndex;
    public float[] position = [0f, 0f, 0f];

    /// <summary>Cashier speed by level; 1 means no cashier works there.</summary>
    public float[] speedLevels = [];
    public int[] upgradeCosts = [];
    public int upgradeCount;
    public float playerCustomerWaitTime = 1f;
}
