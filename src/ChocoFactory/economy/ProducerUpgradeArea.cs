using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The patch beside a spawner, machine or cash register that sells the producer's next upgrade level.</summary>
/// <remarks>Shown while its producer is open and below the top level; refreshed on every data event.</remarks>
public sealed class ProducerUpgradeArea : UpgradeAreaBase
{
    private const string Caption = "UPGRADE";
    private const string TopLabel = "MAX";

    public ProducerType producerType;
    public int index;

    /// <summary>The visible patch (frame, fill, labels); hidden while nothing is on sale.</summary>
    public GameObject? visual;

    public ProducerType ProducerType
    {
        get => producerType;
        set => producerType = value;
    }

    /// <summary>Whether an upgrade is on sale now.</summary>
    public bool OnSale => canContact;

    protected override TransactionSourceType TransactionSource => KestroEnum.GetTransactionSourceType(producerType);

    protected override void OnAwake()
    {
        ActionManager.InitializeData += InitializeData;
        ActionManager.DataUpdated += DataUpdated;
        ProductBase? owner = GetComponentInParent<ProductBase>();
        index = owner is not null ? owner.Transform.GetSiblingIndex() : 0;
    }

    protected override void Start()
    {
        GameData? data = ActionManager.GetData?.Invoke();
        if (data is not null)
        {
            UpdateMoneyArea(data);
        }
    }

    protected override void RaiseUpgrade() => ActionManager.UpgradeProducer?.Invoke(producerType, index);

    private void InitializeData(GameData gameData) => UpdateMoneyArea(gameData);

    private void DataUpdated(GameData gameData, UpgradeType upgradeType) => UpdateMoneyArea(gameData);

    /// <summary>Finds the producer's saved entry and offers its next level, or hides the patch at the top.</summary>
    public void UpdateMoneyArea(GameData gameData)
    {
        ProducerData? entry = FindEntry(gameData);
        bool onSale = entry is not null && entry.upgradeLevel < upgradeCount && entry.upgradeLevel < costs.Length;
        if (onSale)
        {
            buyMoney = costs[entry!.upgradeLevel];
            SetPriceLabel(PriceText(buyMoney));
        }
        else
        {
            SetPriceLabel(TopLabel);
        }

        canContact = onSale;
        (visual ?? GameObject).SetActive(onSale);
        SetInfoLabel(Caption);
    }

    private ProducerData? FindEntry(GameData gameData)
    {
        List<ProducerData> list = producerType switch
        {
            ProducerType.Machine => gameData.machineData,
            ProducerType.Spawner => gameData.spawnerData,
            _ => gameData.cashRegisterData,
        };

        foreach (var entry in list)
        {
            if (entry.index == index)
            {
                return entry;
            }
        }

        return null;
    }
}
