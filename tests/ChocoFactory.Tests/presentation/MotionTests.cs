/*
 * Runs tweened movement, line widths and pointer drawing in a small world of its own, without the
 * game scene. Nothing moves until world.Step is called, so the number of steps times 1/60 s gives
 * the exact time at which a result is read. Each test builds its objects, steps the world, and
 * compares positions, widths or points with values worked out from speed and duration.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Tests.Presentation;

public class MotionTests : IDisposable
{
    private readonly World world = new(new ManualClock(), seed: 5);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(true, -2f, 2f)]
    [InlineData(false, 0f, 4f)]
    public void Basic_movement_slides_over_the_range_back_and_forth(bool symmetrical, float min, float max)
    {
        var go = new GameObject("Sign");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        TweenController motion = go.AddComponent<TweenController>();
        motion.type = MovementType.BasicMovement;
        motion.movementDirection = MovementDirection.Right;
        // Both cases travel 4 units, twice this range. Symmetrical movement is centred on the
        // start, from -2 to 2, and the other begins there, from 0 to 4.
        motion.movementRange = 2f;
        motion.symmetrical = symmetrical;

        float low = float.MaxValue;
        float high = float.MinValue;
        // 180 steps make 3 s, enough for the sign to reach both ends.
        for (int i = 0; i < 180; i++)
        {
            world.Step(1f / 60f);
            low = MathF.Min(low, go.Transform.Position.X);
            high = MathF.Max(high, go.Transform.Position.X);
        }

        Assert.Equal(min, low, 0.05f);
        Assert.Equal(max, high, 0.05f);
        Assert.Equal(1f, go.Transform.Position.Y, 0.001f);

        // After the kill a further step must leave the sign exactly where it is.
        motion.KillTweens();
        float at = go.Transform.Position.X;
        world.Step(0.1f);
        Assert.Equal(at, go.Transform.Position.X);
    }

    [Fact]
    public void Circular_motion_keeps_turning_by_its_speed_per_pass()
    {
        var go = new GameObject("Fan");
        TweenController motion = go.AddComponent<TweenController>();
        // The movement type is left at its default, which turns the object: 90 degrees in each
        // pass of 1 s.
        motion.rotationSpeed = 90f;
        motion.tweenTime = 1f;

        for (int i = 0; i < 150; i++)
        {
            world.Step(1f / 60f);
        }

        // Two and a half passes of 90 degrees: the turn adds up past 180 instead of swinging back.
        Vector3 forward = go.Transform.Forward;
        // Heading around the vertical axis, 0 along +Z. 150 steps are 2.5 s, so 225 degrees, which
        // Atan2 reports as 225 - 360 = -135.
        float angle = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(-135f, angle, 3f);
    }

    [Theory]
    [InlineData(MovementDirection.Up, 0f, 1f, 0f)]
    [InlineData(MovementDirection.Down, 0f, -1f, 0f)]
    [InlineData(MovementDirection.Left, -1f, 0f, 0f)]
    [InlineData(MovementDirection.Back, 0f, 0f, -1f)]
    public void Directions_map_to_signed_axes(MovementDirection direction, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), TweenController.DirectionVector(direction));
    }

    [Fact]
    public void Line_width_tweens_to_both_ends_and_the_line_length_adds_its_segments()
    {
        var go = new GameObject("Line");
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 4f)]);
        line.DoResize(0.5f, 0.2f, 0.5f, Ease.Linear);
        // 40 steps are about 0.67 s, past the 0.5 s of the resize, so both widths must rest on
        // their targets.
        for (int i = 0; i < 40; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(0.5f, line.StartWidth, 0.001f);
        Assert.Equal(0.2f, line.EndWidth, 0.001f);

        DrawManager draw = new GameObject("Draw").AddComponent<DrawManager>();
        draw.line = line;
        // The segments are 3 and 4 long. The straight distance between the ends would be 5, so 7
        // shows that the corners are followed.
        Assert.Equal(7f, draw.GetLineLenght(), 0.001f);
        draw.ClearLine();
        Assert.Equal(0, line.PositionCount);
        Assert.True(draw.drawStart);
    }

    [Fact]
    public void Killing_a_line_resize_stops_both_widths_where_they_are()
    {
        LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
        line.StartWidth = 1f;
        line.EndWidth = 1f;
        // One handle controls both widths. After 30 steps, half of the second, the start width is
        // near 0.5 and the end width near 0.75.
        TweenHandle resize = line.DoResize(0f, 0.5f, 1f, Ease.Linear);
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
        }

        resize.Kill();
        float start = line.StartWidth;
        float end = line.EndWidth;
        // Long enough to finish the resize if either half were still running.
        world.Step(0.5f);

        Assert.InRange(start, 0.3f, 0.7f);
        Assert.Equal(start, line.StartWidth);
        Assert.Equal(end, line.EndWidth);
    }

    [Fact]
    public void Drawing_follows_the_pointer_over_the_surface_in_steps_and_clears_on_release()
    {
        var input = new InjectedInput();
        world.Input.Source = input;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 10f, 0f);
        // The camera looks straight down, so the usual Y up vector would be parallel to the view.
        // Z serves as up instead.
        camGo.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        Camera camera = camGo.AddComponent<Camera>();
        camera.Orthographic = true;
        var floor = new GameObject("Floor");
        // The pointer needs a surface to hit. This slab is centred on the origin and reaches 20
        // units out in X and Z.
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        LineRenderer line = new GameObject("Line").AddComponent<LineRenderer>();
        DrawManager draw = new GameObject("Draw").AddComponent<DrawManager>();
        draw.line = line;
        draw.sensitivity = 0.5f;
        world.Step(1f / 60f);

        // The middle of a 1280 x 720 screen, which lies over the world origin, so the first point
        // has X near 0.
        input.PointerDown(new Vector2(640f, 360f));
        world.Step(1f / 60f);
        Assert.Single(draw.Points);
        Assert.Equal(0f, draw.Points[0].X, 0.05f);

        // A step shorter than the sensitivity adds nothing; a longer one adds a point.
        input.PointerMove(new Vector2(641f, 360f));
        world.Step(1f / 60f);
        Assert.Single(draw.Points);
        input.PointerMove(new Vector2(740f, 360f));
        world.Step(1f / 60f);
        Assert.Equal(2, draw.Points.Count);
        Assert.Equal(2, line.PositionCount);
        Assert.True(draw.GetLineLenght() > 0.5f);

        // Release empties the recorded points and the drawn line together, so the two stay in
        // step.
        input.PointerUp();
        world.Step(1f / 60f);
        Assert.Empty(draw.Points);
        Assert.Equal(0, line.PositionCount);
    }
}
