/*
 * Places a camera in a world with a known screen size and checks the screen points it gives
 * against values worked out by hand. MakeCamera sets the screen size first, then places and aims
 * an object and adds the Camera. The tests cover both directions, world to screen and back, as
 * well as rays, field of view and the orthographic mode. xUnit builds a new instance of the class
 * for each case, so no test sees another's world.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new(new ManualClock());

    public void Dispose() => world.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 lookAt, int width = 1280, int height = 720)
    {
        RenderModule.Of(world).SetScreenSize(width, height);
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void ThePointLookedAtIsTheScreenCentre(int width, int height)
    {
        Camera cam = MakeCamera(new Vector3(0, 10, -10), Vector3.Zero, width, height);
        Vector3 s = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(width / 2f, s.X, 2);
        Assert.Equal(height / 2f, s.Y, 2);
        // Z is the distance from the camera: from (0, 10, -10) to the origin it is sqrt(100 +
        // 100).
        Assert.Equal(MathF.Sqrt(200f), s.Z, 3);
    }

    [Fact]
    public void RightIsRightAndUpIsUpOnTheScreen()
    {
        // Looking along +z: +x is to the right, +y is up (screen y grows downwards).
        Camera cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        // The default screen is 1280 by 720, so 640 and 360 mark its centre.
        Assert.True(right.X > 640f);
        Assert.Equal(360f, right.Y, 2);
        Assert.True(up.Y < 360f);
    }

    [Fact]
    public void TheTopEdgeIsHalfTheFieldOfViewAway()
    {
        Camera cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.FieldOfView = 90f;
        // Half of 90 degrees is 45, whose tangent is 1, so at distance 10 the top edge lies 10
        // units up.
        Vector3 top = cam.WorldToScreenPoint(new Vector3(0, 10, 0));
        Assert.Equal(0f, top.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(100f, 650f, 12f)]
    [InlineData(1279f, 1f, 0.5f)]
    public void ScreenToWorldInvertsWorldToScreen(float x, float y, float depth)
    {
        Camera cam = MakeCamera(new Vector3(3, 14, -9), new Vector3(1, 0, 2));
        Vector3 world3 = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        Vector3 back = cam.WorldToScreenPoint(world3);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void ARayThroughAPointsScreenPositionPassesThroughThePoint()
    {
        Camera cam = MakeCamera(new Vector3(0, 12, -8), new Vector3(0, 0, 2));
        var target = new Vector3(2.5f, 0f, 4f);
        Vector3 s = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));

        // Solves Origin.Y + t * Direction.Y = 0, the crossing with the plane y = 0 in which the
        // target lies.
        float t = -ray.Origin.Y / ray.Direction.Y;
        Vector3 hit = ray.GetPoint(t);
        Assert.Equal(target.X, hit.X, 2);
        Assert.Equal(target.Z, hit.Z, 2);
    }

    [Fact]
    public void OrthographicProjectionIgnoresDepth()
    {
        Camera cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        // The size is half the view height, so a point 5 up meets the top edge at depth 10 and at
        // depth 40 alike.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 5, 0)).Y, 2);
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 5, 30)).Y, 2);
    }
}
