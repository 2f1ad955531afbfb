namespace ChocoFactory;

/// <summary>A carrier's editor values: start position, speed and capacity tables, and its stack slots.</summary>
public sealed class CarrierLayout
{
    public float[] position = [0f, 0f, 0f];
    public float[] speedLevels = [];
    public int[] capacityLevels = [];

    /// <summary>Number of slots of the visible stack; no capacity level may exceed it.</summary>
    public int stackSlots;

    /// <summary>Height between two stacked items.</summary>
    public float stackSpacing = 0.45f;
}
