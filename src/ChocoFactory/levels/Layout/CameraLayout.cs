namespace ChocoFactory;

/// <summary>The follow camera's editor values.</summary>
public sealed class CameraLayout
{
    public float[] offset = [0f, 20f, -16f];
    public float lerpTime = 0.1f;
    public bool followOnX = true;
    public float[] eulerAngles = [50f, 0f, 0f];

    /// <summary>
    /// Vertical field of view in degrees. A narrow one seen from further back keeps standing figures upright near the
    /// bottom corners: with a wide one the point straight below the camera lies just under the screen's edge, and
    /// everything near it leans away from it as if lying on the floor.
    /// </summary>
    public float fieldOfView = 60f;
}
