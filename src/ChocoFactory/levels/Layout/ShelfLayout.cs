namespace ChocoFactory;

/// <summary>One shelf: its place, display slots (its capacity) and customer wait points.</summary>
public sealed class ShelfLayout
{
    public int zoneIndex;
    public float[] position = [0f, 0f, 0f];
    public float rotationY;
    public int displaySlots = 12;
    public int waitPoints = 3;
}
