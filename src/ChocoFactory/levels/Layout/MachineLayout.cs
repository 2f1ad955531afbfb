namespace ChocoFactory;

/// <summary>One chocolate machine: its place, decision-interval table, upgrade prices and input slots.</summary>
public sealed class MachineLayout
{
    public int zoneIndex;
    public float[] position = [0f, 0f, 0f];
    public float rotationY;
    public float[] processTimeLevels = [];
    public int[] upgradeCosts = [];
    public int upgradeCount;
    public int inputSlots = 6;
}
