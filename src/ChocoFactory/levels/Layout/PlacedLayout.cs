namespace ChocoFactory;

/// <summary>A thing that only needs a place.</summary>
public sealed class PlacedLayout
{
    public float[] position = [0f, 0f, 0f];
}
