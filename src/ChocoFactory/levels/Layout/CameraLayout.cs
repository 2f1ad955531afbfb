namespace ChocoFactory;

/// <summary>The follow camera's editor values.</summary>
public sealed class CameraLayout
{
    public float[] offset = [0f, 20f, -16f];
    public float lerpTime = 0.1f;
    public bool followOnX = true;
    public float[] eulerAngles = [50f, 0f, 0f];
}
