namespace ChocoFactory;

/// <summary>One upgrade button of a panel: at level L the next level costs costs[L - 1]; top when L reaches the length.</summary>
public sealed class UpgradeButtonLayout
{
    public UpgradeType upgradeType;
    public int[] costs = [];
    public int upgradeCount;
}
