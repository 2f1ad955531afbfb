using System.Numerics;

namespace ChocoFactory.Tests.Presentation;

/// <summary>Where the screen-edge arrow stands for a projected target on a 1280 x 720 screen.</summary>
public sealed class EdgePlacementTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Theory]
    [InlineData(640f, 360f, 10f)] // the centre
    [InlineData(50f, 360f, 10f)] // on the inset frame itself
    [InlineData(1230f, 670f, 10f)] // the far corner of the frame
    public void A_target_on_screen_gets_no_arrow(float x, float y, float z)
    {
        Assert.False(EdgePlacement.TryPlace(new Vector3(x, y, z), Screen, new EdgeInsets(50f, 50f, 50f, 50f), out _, out _));
    }

    [Theory]
    [InlineData(-200f, 360f, 10f, 50f, 360f, 8)] // left
    [InlineData(2000f, 360f, 10f, 1230f, 360f, 0)] // right
    [InlineData(640f, -500f, 10f, 640f, 50f, 12)] // top
    [InlineData(640f, 2000f, 10f, 640f, 670f, 4)] // bottom
    [InlineData(640f, 40f, 10f, 640f, 50f, 12)] // on the screen but inside the inset: still pointed at
    [InlineData(2000f, 2000f, 10f, 897.1f, 670f, 2)] // down and right: the bottom edge is met first
    [InlineData(640f, 300f, -5f, 640f, 670f, 4)] // behind the camera, a little above the centre: mirrored, so down
    public void A_target_off_screen_gets_an_arrow_on_the_frame_in_its_direction(float x, float y, float z, float ex, float ey, int direction)
    {
        Assert.True(EdgePlacement.TryPlace(new Vector3(x, y, z), Screen, new EdgeInsets(50f, 50f, 50f, 50f), out Vector2 at, out float angle));

        Assert.Equal(ex, at.X, 0.5f);
        Assert.Equal(ey, at.Y, 0.5f);
        Assert.Equal(direction, EdgePlacement.Direction(angle, 16));
    }

    [Fact]
    public void Unequal_insets_keep_the_arrow_on_their_own_frame()
    {
        var insets = new EdgeInsets(40f, 150f, 40f, 40f);
        Assert.True(EdgePlacement.TryPlace(new Vector3(640f, 100f, 10f), Screen, insets, out Vector2 top, out _));
        Assert.Equal(new Vector2(640f, 150f), top);

        Assert.True(EdgePlacement.TryPlace(new Vector3(-5000f, 395f, 10f), Screen, insets, out Vector2 left, out _));
        Assert.Equal(40f, left.X, 0.01f);
        Assert.InRange(left.Y, 150f, 680f);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.01f, 0)]
    [InlineData(MathF.PI / 2f, 4)]
    [InlineData(-MathF.PI / 2f, 12)]
    [InlineData(MathF.PI - 0.01f, 8)]
    [InlineData(-MathF.PI + 0.01f, 8)]
    [InlineData(0.2f, 1)]
    public void Angles_map_to_the_nearest_of_sixteen_pictures(float angle, int expected)
    {
        Assert.Equal(expected, EdgePlacement.Direction(angle, 16));
    }
}
