using System.Numerics;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Faces that merged geometry leaves out because a box encloses them: only a face no eye outside the box can see may
/// go; one on the box's surface facing out, or poking out of it, stays.
/// </summary>
public sealed class SolidBoxTests
{
    /// <summary>A 4 x 2 x 1 box standing on the floor at x = 10, turned 30 degrees about y.</summary>
    private static readonly Matrix4x4 Box = Matrix4x4.CreateScale(4f, 2f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 6f) * Matrix4x4.CreateTranslation(10f, 1f, 0f);

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> Faces() => new()
    {
        // Triangles in the box's own space (unit cube), with their normal there.
        { "wholly inside, facing out", new(-0.2f, 0f, 0f), new(0.2f, 0f, 0f), new(0f, 0.2f, 0f), Vector3.UnitZ, true },
        { "on the top, facing down into the box (a plate's underside)", new(-0.3f, 0.5f, -0.3f), new(0.3f, 0.5f, -0.3f), new(0f, 0.5f, 0.3f), -Vector3.UnitY, true },
        { "on the top, facing up (a decal laid on it)", new(-0.3f, 0.5f, -0.3f), new(0.3f, 0.5f, -0.3f), new(0f, 0.5f, 0.3f), Vector3.UnitY, false },
        { "the box's own end face", new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0f, 0.5f), Vector3.UnitX, false },
        { "a neighbour's end face against this end", new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0f, 0.5f), -Vector3.UnitX, true },
        { "poking out through the top", new(-0.2f, 0f, 0f), new(0.2f, 0f, 0f), new(0f, 0.7f, 0f), Vector3.UnitZ, false },
        { "just off the end, facing it", new(0.52f, -0.5f, -0.5f), new(0.52f, 0.5f, -0.5f), new(0.52f, 0f, 0.5f), -Vector3.UnitX, false },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void OnlyFacesNoOutsideEyeSeesAreEnclosed(string name, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, bool enclosed)
    {
        Assert.True(SolidBox.TryMake(Box, out SolidBox box));
        Matrix4x4.Invert(Box, out Matrix4x4 inverse);
        Vector3 worldNormal = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));
        bool found = box.Encloses(Vector3.Transform(a, Box), Vector3.Transform(b, Box), Vector3.Transform(c, Box), worldNormal);
        Assert.True(found == enclosed, name);
    }

    [Fact]
    public void AFlatBoxHasNoInside()
    {
        Assert.False(SolidBox.TryMake(Matrix4x4.CreateScale(2f, 0f, 2f), out _));
    }
}
