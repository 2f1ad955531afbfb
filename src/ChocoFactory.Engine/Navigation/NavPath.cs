using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>A walkable path: its corner points from the start to the end, and its total length.</summary>
/// <remarks>
/// Always has at least one point (the start), so a follower never has to special-case an empty path;
/// check <see cref="Status"/> to learn whether the target is reached.
/// </remarks>
public sealed class NavPath
{
    /// <summary>Corner points a new path holds without growing: a walk across the shop has about ten.</summary>
    public const int StartRoom = 16;

    private Vector3[] points;
    private int count;
    private PointList? pointList;

    internal NavPath(Vector3[] points, float length, NavPathStatus status, Vector3 requestedStart, Vector3 requestedEnd)
    {
        this.points = points;
        count = points.Length;
        Length = length;
        Status = status;
        RequestedStart = requestedStart;
        RequestedEnd = requestedEnd;
    }

    /// <summary>An empty path to be filled by a search (paths can be refilled so steady walking allocates nothing).</summary>
    /// <remarks>It has room for a route of <see cref="StartRoom"/> corners, so an agent's first longer routes grow nothing.</remarks>
    public NavPath()
        : this(new Vector3[StartRoom], 0f, NavPathStatus.Failed, Vector3.Zero, Vector3.Zero)
    {
        count = 1;
    }

    /// <summary>The corner points in walking order; y is interpolated from the start's to the end's by distance.</summary>
    public IReadOnlyList<Vector3> Points => pointList ??= new PointList(this);

    /// <summary>The points as a span (no copy).</summary>
    public ReadOnlySpan<Vector3> PointSpan => points.AsSpan(0, count);

    /// <summary>Number of points.</summary>
    public int Count => count;

    /// <summary>Sum of the segment lengths in world units.</summary>
    public float Length { get; private set; }

    /// <summary>Whether and how the target is reached.</summary>
    public NavPathStatus Status { get; private set; }

    /// <summary>True when the path ends at the target (or the free point nearest to it).</summary>
    public bool IsComplete => Status == NavPathStatus.Complete;

    /// <summary>True when the target was unreachable and the path goes as near as it can.</summary>
    public bool IsPartial => Status == NavPathStatus.Partial;

    /// <summary>True when no path could be made.</summary>
    public bool HasError => Status == NavPathStatus.Failed;

    /// <summary>The start position asked for.</summary>
    public Vector3 RequestedStart { get; private set; }

    /// <summary>The end position asked for.</summary>
    public Vector3 RequestedEnd { get; private set; }

    /// <summary>The last point.</summary>
    public Vector3 End => points[count - 1];

    /// <summary>A copy of the points, for consumers that want their own array.</summary>
    public Vector3[] ToArray() => PointSpan.ToArray();

    /// <summary>Makes room for <paramref name="pointCount"/> points and returns the buffer to write them into.</summary>
    internal Span<Vector3> Prepare(int pointCount)
    {
        if (points.Length < pointCount)
        {
            points = new Vector3[Math.Max(pointCount, points.Length * 2)];
        }

        count = pointCount;
        return points.AsSpan(0, pointCount);
    }

    /// <summary>Makes this path the same as <paramref name="other"/>, in this path's own buffer.</summary>
    internal void CopyFrom(NavPath other)
    {
        other.PointSpan.CopyTo(Prepare(other.count));
        Finish(other.Length, other.Status, other.RequestedStart, other.RequestedEnd);
    }

    internal void Finish(float length, NavPathStatus status, Vector3 requestedStart, Vector3 requestedEnd)
    {
        Length = length;
        Status = status;
        RequestedStart = requestedStart;
        RequestedEnd = requestedEnd;
    }

    /// <summary>A read-only view of the live points, made once per path.</summary>
    private sealed class PointList : IReadOnlyList<Vector3>
    {
        private readonly NavPath path;

        public PointList(NavPath path)
        {
            this.path = path;
        }

        public int Count => path.count;

        public Vector3 this[int index] => (uint)index < (uint)path.count ? path.points[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<Vector3> GetEnumerator()
        {
            for (int i = 0; i < path.count; i++)
            {
                yield return path.points[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
