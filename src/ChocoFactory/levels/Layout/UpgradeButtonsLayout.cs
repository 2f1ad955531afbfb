namespace ChocoFactory;

/// <summary>The buttons of the player panel and of the worker panel.</summary>
public sealed class UpgradeButtonsLayout
{
    public List<UpgradeButtonLayout> player = [];
    public List<UpgradeButtonLayout> worker = [];
}
