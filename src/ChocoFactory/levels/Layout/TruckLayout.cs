namespace ChocoFactory;

/// <summary>One truck: where it parks until it is bought, and its load slots.</summary>
public sealed class TruckLayout
{
    public float[] position = [0f, 0f, 0f];
    public int loadSlots = 20;
}
