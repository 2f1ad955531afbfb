namespace ChocoFactory.DevTools;

/// <summary>What the autoplayer is doing at the moment.</summary>
public enum AutoplayTask
{
    None,
    Buy,
    Upgrade,
    Serve,
    CollectMoney,
    Shelve,
    LoadTruck,
    FeedMachine,
    TakeProducts,
    Gather,
    UpgradePanel,
    CandyZone,
    Wait,
}
