namespace ChocoFactory;

/// <summary>The customers' entrance: where they appear, where they leave, and the sliding door.</summary>
public sealed class EntranceLayout
{
    public float[] spawnPoint = [0f, 0f, 0f];
    public float[] outPoint = [0f, 0f, 0f];
    public DoorLayout door = new();
}
