using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>A walkable path: its corner points from the start to the end, and its total length.</summary>
/// <remarks>
/// Always has at least one point (the start), so a follower never has to special-case an empty path;
/// check <see cref="Status"/> to learn whether the target is reached.
/// </remarks>
public sealed class NavPath
{
    private readonly Vector3[] points;

    internal NavPath(Vector3[] points, float length, NavPathStatus status, Vector3 requestedStart, Vector3 requestedEnd)
    {
        this.points = points;
        Length = length;
        Status = status;
        RequestedStart = requestedStart;
        RequestedEnd = requestedEnd;
    }

    /// <summary>The corner points in walking order; y is interpolated from the start's to the end's by distance.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The points as a span (no copy).</summary>
    public ReadOnlySpan<Vector3> PointSpan => points;

    /// <summary>Number of points.</summary>
    public int Count => points.Length;

    /// <summary>Sum of the segment lengths in world units.</summary>
    public float Length { get; }

    /// <summary>Whether and how the target is reached.</summary>
    public NavPathStatus Status { get; }

    /// <summary>True when the path ends at the target (or the free point nearest to it).</summary>
    public bool IsComplete => Status == NavPathStatus.Complete;

    /// <summary>True when the target was unreachable and the path goes as near as it can.</summary>
    public bool IsPartial => Status == NavPathStatus.Partial;

    /// <summary>True when no path could be made.</summary>
    public bool HasError => Status == NavPathStatus.Failed;

    /// <summary>The start position asked for.</summary>
    public Vector3 RequestedStart { get; }

    /// <summary>The end position asked for.</summary>
    public Vector3 RequestedEnd { get; }

    /// <summary>The last point.</summary>
    public Vector3 End => points[^1];

    /// <summary>A copy of the points, for consumers that want their own array.</summary>
    public Vector3[] ToArray() => (Vector3[])points.Clone();
}
