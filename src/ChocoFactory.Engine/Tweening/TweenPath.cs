using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The geometry of a path tween: the start point and the waypoints, and a table of arc lengths so that the tween
/// moves at an even speed along the curve. Buffers are kept when a pooled tween is reused.
/// </summary>
internal sealed class TweenPath
{
    /// <summary>Arc-length samples a new path has room for: enough for straight paths and short curves.</summary>
    public const int StartSamples = 64;

    /// <summary>Waypoints a new path has room for.</summary>
    public const int StartWaypoints = 8;

    private Vector3[] waypoints = new Vector3[StartWaypoints];
    private Vector3[] points = new Vector3[StartWaypoints + 1];
    private float[] lengths = new float[StartSamples];
    private int waypointCount;
    private int pointCount;
    private int sampleCount;
    private int resolution = 1;
    private PathType type;

    public int WaypointCount => waypointCount;

    /// <summary>The arc-length samples this path holds without growing.</summary>
    public int SampleRoom => lengths.Length;

    /// <summary>Arc-length samples a path through <paramref name="waypoints"/> waypoints needs.</summary>
    public static int SamplesFor(int waypoints, PathType pathType, int subdivisions) =>
        (waypoints * (pathType == PathType.Linear ? 1 : Math.Max(1, subdivisions))) + 1;

    /// <summary>Grows the buffers ahead of need to hold a path through <paramref name="waypointRoom"/> waypoints
    /// measured with <paramref name="sampleRoom"/> samples.</summary>
    public void EnsureRoom(int waypointRoom, int sampleRoom)
    {
        if (waypoints.Length < waypointRoom)
        {
            waypoints = new Vector3[waypointRoom];
        }

        if (points.Length < waypointRoom + 1)
        {
            points = new Vector3[waypointRoom + 1];
        }

        if (lengths.Length < sampleRoom)
        {
            lengths = new float[(int)BitOperations.RoundUpToPowerOf2((uint)sampleRoom)];
        }
    }

    /// <summary>Total length of the built path.</summary>
    public float Length { get; private set; }

    public void SetWaypoints(ReadOnlySpan<Vector3> source)
    {
        if (waypoints.Length < source.Length)
        {
            waypoints = new Vector3[Math.Max(source.Length, waypoints.Length * 2)];
        }

        source.CopyTo(waypoints);
        waypointCount = source.Length;
    }

    /// <summary>Lays out the path from <paramref name="start"/> through the waypoints and measures it.</summary>
    /// <param name="start">The animated object's position when the tween starts.</param>
    /// <param name="offset">Added to every waypoint (the start position for a relative path).</param>
    /// <param name="pathType">Straight segments or a Catmull-Rom curve.</param>
    /// <param name="subdivisions">Measuring samples per segment of a curve.</param>
    public void Build(Vector3 start, Vector3 offset, PathType pathType, int subdivisions)
    {
        type = pathType;
        resolution = pathType == PathType.Linear ? 1 : Math.Max(1, subdivisions);
        pointCount = waypointCount + 1;
        if (points.Length < pointCount)
        {
            points = new Vector3[Math.Max(pointCount, points.Length * 2)];
        }

        points[0] = start;
        for (int i = 0; i < waypointCount; i++)
        {
            points[i + 1] = waypoints[i] + offset;
        }

        int segments = pointCount - 1;
        sampleCount = (segments * resolution) + 1;
        if (lengths.Length < sampleCount)
        {
            // To a power of two: a walking route of a few more corners than the last fits without growing again.
            lengths = new float[Math.Max((int)BitOperations.RoundUpToPowerOf2((uint)sampleCount), lengths.Length * 2)];
        }

        lengths[0] = 0f;
        Vector3 previous = start;
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            for (int r = 1; r <= resolution; r++)
            {
                Vector3 p = PointOnSegment(s, (float)r / resolution);
                lengths[k] = lengths[k - 1] + Vector3.Distance(previous, p);
                previous = p;
                k++;
            }
        }

        Length = lengths[sampleCount - 1];
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length (clamped to the path).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (pointCount < 2 || Length <= 0f)
        {
            return points[pointCount < 2 ? 0 : pointCount - 1];
        }

        if (fraction <= 0f)
        {
            return points[0];
        }

        if (fraction >= 1f)
        {
            return points[pointCount - 1];
        }

        float distance = fraction * Length;
        int j = FirstSampleAtOrBeyond(distance);
        int k = j - 1;
        float span = lengths[j] - lengths[k];
        float local = span > 0f ? (distance - lengths[k]) / span : 0f;
        int segment = k / resolution;
        float u = ((k - (segment * resolution)) + local) / resolution;
        return PointOnSegment(segment, u);
    }

    private int FirstSampleAtOrBeyond(float distance)
    {
        int lo = 1;
        int hi = sampleCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] >= distance)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        return lo;
    }

    private Vector3 PointOnSegment(int segment, float u)
    {
        Vector3 p1 = points[segment];
        Vector3 p2 = points[segment + 1];
        if (type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, u);
        }

        // The ends are mirrored so the curve leaves the first point and reaches the last without a kink.
        Vector3 p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        Vector3 p3 = segment + 2 < pointCount ? points[segment + 2] : (2f * p2) - p1;
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * u)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2)
            + ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }
}
