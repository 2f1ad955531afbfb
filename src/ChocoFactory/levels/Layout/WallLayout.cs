namespace ChocoFactory;

/// <summary>A straight wall on the floor from one (x, z) point to another; walls sit on the layer "Wall".</summary>
public sealed class WallLayout
{
    public float[] start = [0f, 0f];
    public float[] end = [0f, 0f];
    public float height = 4f;
    public float thickness = 1f;
}
