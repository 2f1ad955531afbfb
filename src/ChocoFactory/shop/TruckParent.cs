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
    public void InitializeData(GameData gameData)
    {
        int c = gameData.truckCount;
        for (int i = 0; i < trucks.Count; i++)
        {
            ProductStatus status = i < c ? ProductStatus.Opened : i == c ? ProductStatus.Buyable : ProductStatus.Lock;
            trucks[i].SetProductStatusType(status);
        }

        if (c >= trucks.Count)
        {
            Log.Message("No Index", Colors.aqua);
        }
    }

    public void DataUpdated(GameData gameData, UpgradeType upgradeType)
    {
        if (upgradeType == UpgradeType.Truck)
        {
            InitializeData(gameData);
        }
    }
}
