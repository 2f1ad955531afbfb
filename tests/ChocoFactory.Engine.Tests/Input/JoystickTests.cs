/*
 * Checks how Joystick turns a pointer drag or held keys into a direction no longer than 1. Each
 * test queues events, then calls Read and stick.Update in that order, because the stick sees only
 * what the last Read took. An active drag overrides the keys, even at its centre, and the keys
 * take over again once it ends.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Input;

public sealed class JoystickTests
{
    private const float R = 100f;
    /// <summary>
    /// Each component of a unit diagonal, about 0.7071.
    /// </summary>
    private static readonly float D = 1f / MathF.Sqrt(2f);

    /// <summary>
    /// Drag rows divide the travel by R: 300 to 350 is 50 / 100 = 0.5. Screen y grows downwards, so
    /// moving from 300 to 260 gives +0.4. Travel beyond R is cut to length 1, so (200, -200)
    /// becomes (D, D).
    /// </summary>
    public static TheoryData<string, Key[], float[]?, float, float> Cases => new()
    {
        // name, keys held, drag (start x, y, now x, y) or null, expected direction x, y
        { "nothing", [], null, 0f, 0f },
        { "dead centre", [], [300, 300, 300, 300], 0f, 0f },
        { "half right", [], [300, 300, 350, 300], 0.5f, 0f },
        { "screen up is forward", [], [300, 300, 300, 260], 0f, 0.4f },
        { "clamped to length 1", [], [300, 300, 600, 300], 1f, 0f },
        { "clamped diagonal", [], [300, 300, 500, 100], D, D },
        { "W", [Key.W], null, 0f, 1f },
        { "arrow left", [Key.Left], null, -1f, 0f },
        { "W and D diagonal", [Key.W, Key.D], null, D, D },
        { "S and arrow left diagonal", [Key.S, Key.Left], null, -D, -D },
        { "opposites cancel", [Key.A, Key.D, Key.Up], null, 0f, 1f },
        { "letter and its arrow count once", [Key.W, Key.Up], null, 0f, 1f },
        { "drag wins over keys", [Key.W], [300, 300, 220, 300], -0.8f, 0f },
        { "drag held at centre wins over keys", [Key.W], [300, 300, 300, 300], 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Direction_from_drag_and_keys(string name, Key[] keys, float[]? drag, float x, float y)
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        var stick = new Joystick { Radius = R };
        foreach (Key key in keys)
        {
            injected.KeyDown(key);
        }
        if (drag is not null)
        {
            injected.PointerDown(new Vector2(drag[0], drag[1]));
        }
        // The press needs its own read and update before the pointer moves, so that the drag's
        // centre is the press point and not the later position.
        input.Read();
        stick.Update(input);
        if (drag is not null)
        {
            injected.PointerMove(new Vector2(drag[2], drag[3]));
        }
        input.Read();
        stick.Update(input);

        // The tolerance absorbs float rounding in the diagonals; the name tells which row failed.
        Assert.True(MathF.Abs(stick.Direction.X - x) < 1e-5f && MathF.Abs(stick.Direction.Y - y) < 1e-5f, $"{name}: got {stick.Direction}");
        Assert.InRange(stick.Direction.Length(), 0f, 1.00001f);
        Assert.Equal(drag is not null, stick.IsActive);
    }

    [Fact]
    public void Centre_is_where_the_drag_starts_and_the_knob_stays_within_the_radius()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        var stick = new Joystick { Radius = R };

        injected.PointerDown(new Vector2(400, 500));
        input.Read();
        stick.Update(input);
        injected.PointerMove(new Vector2(400, 800));
        input.Read();
        stick.Update(input);

        Assert.Equal(new Vector2(400, 500), stick.Centre);
        // The pointer is 300 below the centre, but the knob stops at the radius: 500 + 100 = 600.
        Assert.Equal(new Vector2(400, 600), stick.Knob);
        Assert.Equal(new Vector2(0, -1), stick.Direction);

        injected.PointerUp();
        injected.KeyDown(Key.D);
        input.Read();
        stick.Update(input);

        Assert.False(stick.IsActive);
        Assert.Equal(new Vector2(1, 0), stick.Direction);

        // A new drag re-centres where it starts.
        injected.KeyUp(Key.D);
        injected.PointerDown(new Vector2(10, 20));
        input.Read();
        stick.Update(input);
        Assert.Equal(new Vector2(10, 20), stick.Centre);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_press_that_may_not_start_a_drag_leaves_the_keys_in_charge()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        var stick = new Joystick();
        injected.KeyDown(Key.Up);
        injected.PointerDown(new Vector2(50, 50));
        input.Read();

        // The pointer is down but may not start a drag, so the Up key still steers.
        stick.Update(input, mayStartDrag: false);

        Assert.False(stick.IsActive);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    /// <summary>
    /// With R = 100 an offset of 5 is 0.05, inside the dead zone of 0.1, and gives 0. An offset of
    /// 15 gives 0.15 unchanged: the dead zone cuts off small pushes but doesn't rescale larger
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.1f, 0f)]
    [InlineData(15f, 0.1f, 0.15f)]
    public void Pushes_inside_the_dead_zone_count_as_none(float offset, float deadZone, float expected)
    {
        Vector2 d = Joystick.DragDirection(Vector2.Zero, new Vector2(offset, 0f), R, deadZone);

        Assert.Equal(expected, d.X, 5);
    }

    [Fact]
    public void Reading_input_and_steering_allocate_nothing_per_frame()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        var stick = new Joystick();
        injected.PointerDown(new Vector2(100, 100));
        injected.KeyDown(Key.W);
        // Warm-up rounds take the queued events, start the drag and let first-use allocations
        // happen before measuring begins.
        for (int i = 0; i < 3; i++)
        {
            input.Read();
            stick.Update(input);
        }

        // The counter covers this thread only, so tests running in parallel don't add to it. The
        // total over 100 rounds must be exactly 0, which catches even one small allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            input.Read();
            stick.Update(input);
            _ = input.GetKeyDown(Key.Space);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
