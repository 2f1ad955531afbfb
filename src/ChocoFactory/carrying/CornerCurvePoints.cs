using System.Numerics;

namespace ChocoFactory;

/// <summary>
/// The points a walking curve goes through: a path's corners and, close on either side of each inner corner, one more.
/// </summary>
/// <remarks>
/// A path's corners keep just the walker's room from the solids they turn round, and a curve through the corners alone
/// swings out past a corner into the solid beside the next segment. With the extra points the curve keeps to the
/// straight segments and bends only within <see cref="Reach"/> of a corner. The buffer is kept and grows only for a
/// route of more corners than any before.
/// </remarks>
public sealed class CornerCurvePoints
{
    /// <summary>How far from an inner corner the curve starts to bend (world units).</summary>
    public const float Reach = 0.3f;

    // A segment shorter than this gets no extra point (it would sit on the corner).
    private const float ShortestSegment = 0.03f;

    private Vector3[] points;

    /// <param name="corners">Corners of the longest route expected, so that it grows nothing.</param>
    public CornerCurvePoints(int corners)
    {
        points = new Vector3[RoomFor(corners)];
    }

    /// <summary>Points a curve needs for a path of <paramref name="corners"/> corners.</summary>
    public static int RoomFor(int corners) => corners < 3 ? corners : 3 * corners - 4;

    /// <summary>The curve's points for <paramref name="corners"/>; valid until the next call.</summary>
    public ReadOnlySpan<Vector3> Through(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length < 3)
        {
            return corners;
        }

        int room = RoomFor(corners.Length);
        if (points.Length < room)
        {
            points = new Vector3[Math.Max(room, 2 * points.Length)];
        }

        int count = 0;
        points[count++] = corners[0];
        for (int i = 1; i < corners.Length - 1; i++)
        {
            AddNear(corners[i], corners[i - 1], ref count);
            points[count++] = corners[i];
            AddNear(corners[i], corners[i + 1], ref count);
        }

        points[count++] = corners[^1];
        return points.AsSpan(0, count);
    }

    // At most a third of the way to the neighbour, so that the points of two corners on one short segment keep their order.
    private void AddNear(Vector3 corner, Vector3 neighbour, ref int count)
    {
        Vector3 along = neighbour - corner;
        float length = along.Length();
        if (length < ShortestSegment)
        {
            return;
        }

        points[count++] = corner + along * (Math.Min(Reach, length / 3f) / length);
    }
}
