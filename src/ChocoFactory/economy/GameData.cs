namespace ChocoFactory;

/// <summary>The one progress record: which producers are open, their levels, and the player and worker levels.</summary>
/// <remarks>Field order is the order of the members in the progress file; keep it.</remarks>
public sealed class GameData
{
    public bool candyZone;
    public List<ProducerData> spawnerData;
    public List<ProducerData> machineData;
    public List<ProducerData> cashRegisterData;
    public List<ProducerData> shelfData;
    public int workerCountLevel;
    public int truckCount;
    public int playerCapacityLevel;
    public int playerSpeedLevel;
    public int playerProfitLevel;
    public int workerCapacityLevel;
    public int workerSpeedLevel;

    /// <summary>Levels 1, no candy zone, no trucks, empty lists (readers never meet an absent list).</summary>
    public GameData()
    {
        workerCountLevel = 1;
        playerCapacityLevel = 1;
        playerSpeedLevel = 1;
        playerProfitLevel = 1;
        workerCapacityLevel = 1;
        workerSpeedLevel = 1;
        spawnerData = [];
        machineData = [];
        cashRegisterData = [];
        shelfData = [];
    }
}
