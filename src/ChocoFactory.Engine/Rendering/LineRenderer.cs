using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>A polyline of points drawn as a ribbon facing the camera, its width going from start to end.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = new Vector3[8];
    private int positionCount;

    /// <summary>Number of points; growing keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > positions.Length)
            {
                Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            }

            for (int i = positionCount; i < value; i++)
            {
                positions[i] = Vector3.Zero;
            }

            positionCount = value;
        }
    }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are world positions (true) or local to the object (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Join the last point back to the first.</summary>
    public bool Loop { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)positionCount ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The points without copying (valid until the count changes).</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, positionCount);

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction of the way along the line.</summary>
    public float WidthAt(float t) => (StartWidth + ((EndWidth - StartWidth) * Math.Clamp(t, 0f, 1f))) * WidthMultiplier;
}
