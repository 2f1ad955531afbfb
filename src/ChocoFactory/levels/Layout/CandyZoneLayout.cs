namespace ChocoFactory;

/// <summary>The candy zone: the depth where it starts, its door and the floor marking in front of the door.</summary>
public sealed class CandyZoneLayout
{
    public float minZ = 124f;
    public DoorLayout door = new();
    public float[] area = [0f, 0f, 0f];
}
