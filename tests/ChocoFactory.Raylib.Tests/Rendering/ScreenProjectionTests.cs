using System.Numerics;
using ChocoFactory.Raylib;
using Raylib_cs;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Labels are placed with a projection made once a frame: it must put every point where Raylib's own GetWorldToScreen
/// does, for both kinds of camera, any window shape, and points off the screen or behind the eye.
/// </summary>
public sealed class ScreenProjectionTests
{
    /// <summary>The follow camera's kind of view (Raylib space: high behind the player, looking down towards -z).</summary>
    private static Camera3D Follow(CameraProjection kind = CameraProjection.Perspective, float fovY = 35f) => new()
    {
        Position = new Vector3(3f, 20f, 16f),
        Target = new Vector3(3f, 0f, 0f),
        Up = Vector3.UnitY,
        FovY = fovY,
        Projection = kind,
    };

    public static TheoryData<CameraProjection, float, int, int, Vector3> Points => new()
    {
        { CameraProjection.Perspective, 35f, 1920, 1080, new Vector3(3f, 0f, 0f) },       // the target: the centre
        { CameraProjection.Perspective, 35f, 1920, 1080, new Vector3(-4f, 1.5f, 3f) },    // a label left of centre
        { CameraProjection.Perspective, 35f, 1280, 720, new Vector3(14f, 3.9f, -9f) },    // off the screen's right
        { CameraProjection.Perspective, 35f, 1280, 720, new Vector3(3f, 0f, -400f) },     // far off, near the horizon
        { CameraProjection.Perspective, 35f, 720, 1280, new Vector3(6f, 2f, 4f) },        // an upright window
        { CameraProjection.Perspective, 35f, 1280, 720, new Vector3(3f, 25f, 30f) },      // behind the eye: mirrored
        { CameraProjection.Perspective, 35f, 1280, 720, new Vector3(3.05f, 20f, 16.2f) }, // just behind the eye
        { CameraProjection.Perspective, 90f, 1920, 1080, new Vector3(-9f, 0f, -2f) },     // a wide view
        { CameraProjection.Orthographic, 24f, 1920, 1080, new Vector3(-4f, 1.5f, 3f) },
        { CameraProjection.Orthographic, 24f, 1280, 720, new Vector3(3f, 25f, 30f) },     // behind: an orthographic view keeps it
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void PlacesPointsWhereRaylibDoes(CameraProjection kind, float fovY, int width, int height, Vector3 point)
    {
        Camera3D camera = Follow(kind, fovY);
        Vector2 expected = Raylib_cs.Raylib.GetWorldToScreenEx(point, camera, width, height);
        Vector2 actual = ScreenProjection.Of(camera, width, height).ToScreen(point);

        // A thousandth of the distance from the centre, and never less than a hundredth of a pixel.
        float tolerance = MathF.Max(0.01f, Vector2.Distance(expected, new Vector2(width, height) / 2f) * 1e-3f);
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(CameraProjection.Perspective, 3f, 0f, 0f, true)]
    [InlineData(CameraProjection.Perspective, 3f, 20f, 15.9f, true)]    // a little in front of the eye
    [InlineData(CameraProjection.Perspective, 3f, 25f, 30f, false)]     // behind it
    [InlineData(CameraProjection.Perspective, 40f, 20.5f, 16.1f, false)] // beside and a little behind, far to the side
    [InlineData(CameraProjection.Orthographic, 3f, 25f, 30f, true)]
    public void TellsPointsBehindTheEye(CameraProjection kind, float x, float y, float z, bool inFront) =>
        Assert.Equal(inFront, ScreenProjection.Of(Follow(kind), 1280, 720).InFront(new Vector3(x, y, z)));
}
