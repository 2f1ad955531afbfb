using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Raylib;

namespace ChocoFactory.Raylib.Tests;

/// <summary>
/// Culling by box: a box is left out only when it lies wholly outside one of the view's planes, so nothing in view is
/// ever lost; and wide flat floor cells beside the view, which their bounding spheres let through, are left out.
/// </summary>
public sealed class ViewFrustumTests
{
    private const float Aspect = 16f / 9f;

    /// <summary>The game's follow camera kind: high up, looking down towards +z.</summary>
    private static Camera FollowCamera(bool orthographic)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0f, 49f, -29f);
        go.Transform.Rotation = QuaternionUtil.Euler(59f, 0f, 0f);
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 20f;
        return camera;
    }

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "floor cell under the view's centre", new Vector3(-8f, 0f, 0f), new Vector3(8f, 0.1f, 16f), true },
        { "floor cell half in view on the left", new Vector3(-40f, 0f, 0f), new Vector3(-12f, 0.1f, 16f), true },
        { "floor cell beside the view on the left", new Vector3(-64f, 0f, 0f), new Vector3(-48f, 0.1f, 16f), false },
        { "floor cell beside the view on the right", new Vector3(48f, 0f, 0f), new Vector3(64f, 0.1f, 16f), false },
        { "floor cell far beyond the view's top", new Vector3(-8f, 0f, 96f), new Vector3(8f, 0.1f, 112f), false },
        { "floor cell behind the camera", new Vector3(-8f, 0f, -80f), new Vector3(8f, 0.1f, -64f), false },
        { "wall before the view whose top reaches into it", new Vector3(-8f, 0f, -21f), new Vector3(8f, 15f, -20f), true },
        { "the same wall lower, wholly under the view", new Vector3(-8f, 0f, -21f), new Vector3(8f, 6f, -20f), false },
        { "box around the camera", new Vector3(-2f, 46f, -32f), new Vector3(2f, 52f, -26f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void LeavesOutBoxesWhollyOutsideTheView(string name, Vector3 min, Vector3 max, bool visible)
    {
        using var world = new World(new StopwatchClock(), 1);
        ViewFrustum frustum = ViewFrustum.From(FollowCamera(orthographic: false), Aspect);
        Assert.True(visible == frustum.VisibleBox(min, max), name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NeverLeavesOutABoxWithAPointInView(bool orthographic)
    {
        using var world = new World(new StopwatchClock(), 1);
        ViewFrustum frustum = ViewFrustum.From(FollowCamera(orthographic), Aspect);
        var random = new Random(11);
        int inView = 0;
        for (int i = 0; i < 3000; i++)
        {
            var corner = new Vector3((random.NextSingle() * 160f) - 80f, (random.NextSingle() * 40f) - 5f, (random.NextSingle() * 160f) - 80f);
            Vector3 size = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 24f;
            Vector3 max = corner + size;
            if (frustum.VisibleBox(corner, max))
            {
                continue;
            }

            // Left out: no point of the box may be in view.
            for (int k = 0; k < 27; k++)
            {
                var t = new Vector3(k % 3, (k / 3) % 3, k / 9);
                Vector3 p = corner + (size * t * 0.5f);
                Assert.False(frustum.Visible(p, 0f), $"a point in view of the box {corner}..{max} was left out");
            }
        }

        for (int i = 0; i < 200; i++)
        {
            // Boxes about points in view are always kept.
            var p = new Vector3((random.NextSingle() * 20f) - 10f, 0f, (random.NextSingle() * 20f) - 5f);
            if (frustum.Visible(p, 0f))
            {
                inView++;
                Assert.True(frustum.VisibleBox(p - Vector3.One, p + Vector3.One));
            }
        }

        Assert.True(inView > 50, "the sampled points missed the view");
    }
}
