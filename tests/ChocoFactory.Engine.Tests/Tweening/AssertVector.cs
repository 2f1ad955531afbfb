/*
 * Compares vectors by distance and rotations by the angle between them, so rounding noise passes
 * while a real difference fails with both values in the message.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

internal static class AssertVector
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Near(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        // One angle in degrees stands for the whole gap, not a difference per component.
        float angle = QuaternionUtil.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"Expected {expected}, got {actual} ({angle} degrees apart).");
    }
}
