using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A short squash of a drawn shape: flattened and widened, then a little stretched, then back. It is a scale the
/// renderer puts on top of the transform, worked out from the time alone, so nothing the game reads changes size and
/// no cut-short motion can leave the shape at a wrong size: past its end it is always the plain size.
/// </summary>
public readonly record struct SquashPulse(double Start, float Seconds, float Amount)
{
    /// <summary>Whether the pulse changes the drawing at <paramref name="now"/> (game seconds).</summary>
    public bool IsActiveAt(double now) => Seconds > 0f && now > Start && now < Start + Seconds;

    /// <summary>The drawing's scale at <paramref name="now"/>: one outside the pulse.</summary>
    public Vector3 ScaleAt(double now)
    {
        if (!IsActiveAt(now))
        {
            return Vector3.One;
        }

        float u = (float)((now - Start) / Seconds);
        // One damped swing: down (squash) over the first half, up (stretch) a little over the second, zero at both ends.
        float s = Amount * MathF.Sin(MathF.Tau * u) * (1f - u);
        return new Vector3(1f + (s * 0.5f), 1f - s, 1f + (s * 0.5f));
    }
}
