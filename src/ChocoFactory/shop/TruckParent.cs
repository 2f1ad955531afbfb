using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The level's trucks, bought one after another: opens, offers and locks them from the saved truck count.</summary>
public sealed class TruckParent : Component
{
    public List<Truck> trucks = new();

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(trucks, true);
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
    }

    protected override void OnDestroy()
    {
        ActionManager.InitializeData -= InitializeData;
        ActionManager.DataUpdated -= DataUpdated;
    }

    /// <summary>Trucks below the saved count open, the next is offered, the rest stay locked.</summary>
    public void InitializeData(GameData gameData) => ProducerGroup.Apply(trucks, gameData.truckCount, SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Truck)
        {
            InitializeData(gameData);
        }
    }

    private static void SetStatus(Truck truck, ProductStatus status) => truck.SetProductStatusType(status);
}
