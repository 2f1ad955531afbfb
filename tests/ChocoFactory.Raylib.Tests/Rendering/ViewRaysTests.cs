using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Which faces merged geometry may leave out for a camera that never turns: only those that every ray in view sees
/// from behind, so no face a player could see is ever dropped.
/// </summary>
public sealed class ViewRaysTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>The game's follow camera: looking down 50 degrees towards +z, 60 degrees of view.</summary>
    private static Camera FollowCamera(bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(3f, 20f, -16f);
        go.Transform.Rotation = QuaternionUtil.Euler(50f, 0f, 0f);
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    public static TheoryData<Vector3, bool> Faces => new()
    {
        // Engine-space normals: the camera looks towards +z, down onto the floor.
        { new Vector3(0f, 0f, 1f), false },    // the far side of a box
        { new Vector3(0f, -1f, 0f), false },   // its bottom
        { new Vector3(0f, -0.6f, 0.8f), false }, // a slope turned down and away
        { new Vector3(0f, 0f, -1f), true },    // the near side
        { new Vector3(0f, 1f, 0f), true },     // the top
        { new Vector3(1f, 0f, 0f), true },     // the sides, seen at the screen's left or right
        { new Vector3(-1f, 0f, 0f), true },
        { new Vector3(0.8f, 0f, 0.6f), true }, // turned mostly away, yet seen along the right edge of the view
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void LeavesOutOnlyFacesTurnedAwayFromTheWholeView(Vector3 engineNormal, bool kept)
    {
        using var world = new World(new StopwatchClock(), 1);
        ViewRays rays = ViewRays.From(FollowCamera(), Aspect);
        Assert.Equal(kept, rays.MaySee(Space.ToRl(engineNormal)));
    }

    [Fact]
    public void NoFaceSeenByAnyRayInViewIsLeftOut()
    {
        using var world = new World(new StopwatchClock(), 1);
        Camera camera = FollowCamera();
        ViewRays rays = ViewRays.From(camera, Aspect);
        Engine.Transform t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            Vector3 normal = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            if (rays.MaySee(Space.ToRl(normal)))
            {
                continue;
            }

            for (int s = 0; s < 50; s++)
            {
                float x = (random.NextSingle() * 2f) - 1f;
                float y = (random.NextSingle() * 2f) - 1f;
                Vector3 ray = t.Forward + (t.Right * (x * tanY * Aspect)) + (t.Up * (y * tanY));
                Assert.True(Vector3.Dot(normal, ray) > 0f, $"normal {normal} is seen along {ray} but was left out");
            }
        }
    }

    [Fact]
    public void AnOrthographicViewLeavesOutWhatFacesAlongItsDirection_AndAnUnsetViewNothing()
    {
        using var world = new World(new StopwatchClock(), 1);
        ViewRays rays = ViewRays.From(FollowCamera(orthographic: true), Aspect);
        Assert.False(rays.MaySee(Space.ToRl(new Vector3(0f, 0f, 1f))));
        Assert.True(rays.MaySee(Space.ToRl(new Vector3(1f, 0f, 0f))));
        Assert.True(default(ViewRays).MaySee(Space.ToRl(new Vector3(0f, 0f, 1f))));
    }
}
