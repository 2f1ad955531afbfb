using System.Numerics;

namespace ChocoFactory.Engine.Tests.Mathematics;

/// <summary>
/// Angles worked out for some axes only must equal the full conversion's to the last bit: path tweens lock axes with
/// them, and the seeded run's outcome depends on every bit.
/// </summary>
public sealed class EulerPartsTests
{
    [Theory]
    [InlineData(AxisConstraint.X)]
    [InlineData(AxisConstraint.Y)]
    [InlineData(AxisConstraint.Z)]
    [InlineData(AxisConstraint.X | AxisConstraint.Z)]
    [InlineData(AxisConstraint.X | AxisConstraint.Y | AxisConstraint.Z)]
    public void Chosen_axes_match_the_full_conversion_bit_for_bit_and_the_rest_are_zero(AxisConstraint axes)
    {
        var random = new Random(7);
        var rotations = new List<Quaternion>
        {
            Quaternion.Identity,
            QuaternionUtil.Euler(90f, 30f, 0f), // looking straight down: yaw and roll share an axis
            QuaternionUtil.Euler(-90f, 200f, 15f),
            QuaternionUtil.Euler(0f, 359.99995f, 0f),
            new Quaternion(0.1f, 2f, -0.3f, 3f), // not unit length
        };
        for (int i = 0; i < 300; i++)
        {
            rotations.Add(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            rotations.Add(QuaternionUtil.LookRotation(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.01f, random.NextSingle() - 0.5f)));
        }

        foreach (Quaternion q in rotations)
        {
            Vector3 full = QuaternionUtil.ToEuler(q);
            Vector3 part = QuaternionUtil.ToEuler(q, axes);
            Assert.Equal((axes & AxisConstraint.X) != 0 ? full.X : 0f, part.X);
            Assert.Equal((axes & AxisConstraint.Y) != 0 ? full.Y : 0f, part.Y);
            Assert.Equal((axes & AxisConstraint.Z) != 0 ? full.Z : 0f, part.Z);
        }
    }
}
