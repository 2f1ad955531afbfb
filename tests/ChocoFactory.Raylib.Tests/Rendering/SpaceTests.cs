/*
 * Checks the conversions in Space, and the window size parser in WindowOptions, against results
 * that can be worked out by hand. The two matrix tests share one table of transforms and build the
 * same matrix from each row. One then compares where a point lands, the other only the sign of the
 * determinant. The instance and window size tests stand alone and use fixed inputs.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>The mapping from the engine's left-handed space to the window library's right-handed one.</summary>
public sealed class SpaceTests
{
    /// <summary>
    /// Position, Euler angles in degrees, and scale; every scale is positive, so each matrix has a
    /// positive determinant before conversion.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 0, 0), new Vector3(1, 1, 1) },
        { new Vector3(-4, 0.5f, 7), new Vector3(0, 90, 0), new Vector3(2, 1, 0.5f) },
        { new Vector3(3, -1, -2), new Vector3(30, 45, 60), new Vector3(0.3f, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void ConvertedTransformsMovePointsLikeMirroringTheResult(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // Row vectors apply the left factor first, so the point is scaled, then turned, then
        // moved.
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4 rl = Space.ToRl(m);
        var local = new Vector3(0.3f, -0.7f, 1.1f);

        // A mesh authored in the library's space (z mirrored) lands where the engine puts the point, mirrored.
        Vector3 expected = Space.ToRl(Vector3.Transform(local, m));
        // Both routes must agree: transform then mirror, or mirror then use the converted matrix.
        Vector3 actual = Vector3.Transform(Space.ToRl(local), rl);

        // Four decimals leave room for float rounding, since the two routes multiply in a
        // different order.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Theory]
    [MemberData(nameof(Transforms))]
    public void ConversionKeepsHandednessSoTrianglesKeepTheirFacing(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        // Mirroring on one side only would negate the determinant and turn front faces into back
        // faces.
        Assert.Equal(MathF.Sign(m.GetDeterminant()), MathF.Sign(Space.ToRl(m).GetDeterminant()));
    }

    [Fact]
    public void InstancesCarryTheirColourInTheColumnTheShaderRestores()
    {
        // The z of 7 comes back as 7, not -7, so ToInstance packs the matrix without mirroring it.
        Matrix4x4 m = Matrix4x4.CreateTranslation(5, 6, 7);
        Matrix4x4 packed = Space.ToInstance(m, new Engine.Color(0.1f, 0.2f, 0.3f, 0.4f));

        // Row-vector layout, uploaded as it is: the translation sits in the bottom row, the colour in the last column.
        Assert.Equal((5f, 6f, 7f), (packed.M41, packed.M42, packed.M43));
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.4f), (packed.M14, packed.M24, packed.M34, packed.M44));
    }

    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("800X600", true, 800, 600)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("x720", false, 0, 0)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("10x10", false, 10, 10)]
    [InlineData("99999x720", false, 99999, 720)]
    [InlineData("", false, 0, 0)]
    public void WindowSizesParseWithinSaneBounds(string text, bool ok, int w, int h)
    {
        Assert.Equal(ok, WindowOptions.TryParseSize(text, out int width, out int height));
        // Only accepted sizes are compared; the numbers in refused rows, such as 10 and 10, are
        // never checked.
        if (ok)
        {
            Assert.Equal((w, h), (width, height));
        }
    }
}
