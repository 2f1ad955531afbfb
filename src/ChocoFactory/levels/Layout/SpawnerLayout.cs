namespace ChocoFactory;

/// <summary>One base-material spawner: its material, place, interval table and upgrade prices.</summary>
public sealed class SpawnerLayout
{
    public PoolType poolType;
    public int zoneIndex;
    public float[] position = [0f, 0f, 0f];
    public float rotationY;
    public float[] processTimeLevels = [];

    /// <summary>Price of going from level L to L + 1 at index L; entry 0 is never used.</summary>
    public int[] upgradeCosts = [];
    public int upgradeCount;
}
