using System.Numerics;

namespace Kestrova;

/// <summary>A stored transform state; the game keeps precomputed slots in lists of it.</summary>
public sealed class KestroTransform
{
    public Vector3 globalPosition;
    public Vector3 localPosition;
    public Quaternion localRotation;
    public Quaternion globalRotation;
    public Vector3 localScale;
    public Vector3 lossyScale;

    /// <summary>All zero.</summary>
    public KestroTransform()
    {
    }

    /// <summary>Sets the global position, global rotation and local scale only.</summary>
    public KestroTransform(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        globalPosition = position;
        globalRotation = rotation;
        localScale = scale;
    }

    public KestroTransform(Vector3 globalPosition, Vector3 localPosition, Quaternion localRotation, Quaternion globalRotation, Vector3 localScale, Vector3 lossyScale)
    {
        this.globalPosition = globalPosition;
        this.localPosition = localPosition;
        this.localRotation = localRotation;
        this.globalRotation = globalRotation;
        this.localScale = localScale;
        this.lossyScale = lossyScale;
    }
}
