/*
 * Checks the points CornerCurvePoints adds around path corners so that a curve through them stays
 * close to the straight segments. Paths are written as flat x,z pairs, which Points turns into
 * vectors at height 1.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Carrying;

/// <summary>The points a walking curve goes through keep it on the path's straight segments.</summary>
public sealed class CornerCurvePointsTests
{
    /// <summary>
    /// Added points lie 0.3 from the corner, or a third of the segment if that is less: the 0.6
    /// long segment gets points at 0.2 and 0.4, which therefore cannot cross.
    /// </summary>
    public static TheoryData<string, float[], float[]> Paths => new()
    {
        // name, path corners as x,z pairs, expected curve points as x,z pairs
        { "a straight walk is left as it is", [0, 0, 5, 0], [0, 0, 5, 0] },
        { "a corner gets a point on either side", [0, 0, 4, 0, 4, 3], [0, 0, 3.7f, 0, 4, 0, 4, 0.3f, 4, 3] },
        { "a short segment keeps its points in order", [0, 0, 4, 0, 4, 0.6f, 8, 0.6f], [0, 0, 3.7f, 0, 4, 0, 4, 0.2f, 4, 0.4f, 4, 0.6f, 4.3f, 0.6f, 8, 0.6f] },
        { "a segment of no length gets none", [0, 0, 4, 0, 4, 0, 4, 3], [0, 0, 3.7f, 0, 4, 0, 4, 0, 4, 0.3f, 4, 3] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Curve_points_lie_on_the_path_near_its_corners(string name, float[] corners, float[] expected)
    {
        var curve = new CornerCurvePoints(2);
        ReadOnlySpan<Vector3> points = curve.Through(Points(corners));
        // The count is checked first, so the loop cannot read past the expected values.
        Assert.True(expected.Length / 2 == points.Length, $"{name}: {points.Length} points");
        for (int i = 0; i < points.Length; i++)
        {
            Assert.True(Vector3.Distance(new Vector3(expected[2 * i], 1f, expected[2 * i + 1]), points[i]) < 1e-4f, $"{name}: point {i} is {points[i]}");
        }
    }

    [Fact]
    public void A_longer_route_than_reserved_grows_the_buffer_and_keeps_every_point()
    {
        // Room is reserved for three corners but six come in. The two ends plus three points for
        // each of the four inner corners make 14.
        var curve = new CornerCurvePoints(3);
        float[] zigzag = [0, 0, 2, 0, 2, 2, 4, 2, 4, 4, 6, 4];
        Assert.Equal(CornerCurvePoints.RoomFor(6), curve.Through(Points(zigzag)).Length);
        Assert.Equal(new Vector3(6f, 1f, 4f), curve.Through(Points(zigzag))[^1]);
    }

    private static Vector3[] Points(float[] xz)
    {
        var points = new Vector3[xz.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(xz[2 * i], 1f, xz[2 * i + 1]);
        }

        return points;
    }
}
