using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The level's cash registers: opens, offers and locks them, and tells customers which queue is shortest.</summary>
public sealed class CashRegisterParent : Component
{
    public List<CashRegister> cashRegisters = new();

    private bool[] listed = [];

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(cashRegisters, true);
        listed = new bool[cashRegisters.Count];
        ActionManager.GetMinimumCashRegister = GetMinimumCashRegister;
        ActionManager.DataUpdated += DataUpdated;
        ActionManager.InitializeData += InitializeData;
    }

    protected override void OnDestroy()
    {
        ActionManager.DataUpdated -= DataUpdated;
        ActionManager.InitializeData -= InitializeData;
    }

    /// <summary>Among the open registers, the one with the fewest queued customers; the first on ties.</summary>
    public CashRegister? GetMinimumCashRegister()
    {
        CashRegister? best = null;
        for (int i = 0; i < cashRegisters.Count; i++)
        {
            CashRegister register = cashRegisters[i];
            if (register.IsOpen() && (best is null || register.CustomerCount() < best.CustomerCount()))
            {
                best = register;
            }
        }

        return best;
    }

    /// <summary>Saved registers open, the lowest-numbered other one is offered, the rest stay locked.</summary>
    public void InitializeData(GameData gameData) => ProducerGroup.ApplyListed(cashRegisters, gameData.cashRegisterData, listed, SetStatus);

    public void DataUpdated(GameData gameData, UpgradeType upgradeType) => InitializeData(gameData);

    private static void SetStatus(CashRegister register, ProductStatus status) => register.SetProductStatusType(status);
}
