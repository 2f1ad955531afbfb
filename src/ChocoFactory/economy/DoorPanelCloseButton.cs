using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The close button of an upgrade panel.</summary>
public sealed class DoorPanelCloseButton : Component
{
    public DoorUpgradeType doorUpgrade;

    /// <summary>The button it listens to (its own).</summary>
    public Button? Button { get; private set; }

    protected override void Start()
    {
        Button = GetComponent<Button>();
        Button?.OnClick.AddListener(Close);
    }

    private void Close()
    {
        ActionManager.DoorPanelStatus?.Invoke(doorUpgrade, false);
    }
}
