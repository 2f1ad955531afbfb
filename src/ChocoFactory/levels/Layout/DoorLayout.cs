namespace ChocoFactory;

/// <summary>A door in a wall: its centre (or hinge) and the width of its opening.</summary>
public sealed class DoorLayout
{
    public float[] position = [0f, 0f, 0f];
    public float[] hinge = [0f, 0f, 0f];
    public float width = 6f;
}
