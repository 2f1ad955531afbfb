/*
 * Feeds scripted events through InjectedInput into an InputState and checks what each Read
 * exposes. Injected events wait in a queue until a Read takes them, so nothing changes between
 * reads. Edges such as GetKeyDown and the wheel travel belong to one Read, while levels such as
 * GetKey last until the release.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void Edges_last_exactly_one_read_and_levels_hold_between()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);

        injected.KeyDown(Key.Space);
        injected.PointerDown(new Vector2(5, 6));
        input.Read();
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space) && !input.GetKeyUp(Key.Space));
        Assert.True(input.PointerPressed && input.PointerHeld);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);

        // Nothing new is queued, so this read clears the edges and keeps the levels.
        input.Read();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);

        injected.KeyUp(Key.Space);
        injected.PointerUp();
        input.Read();
        Assert.True(input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space));
        Assert.True(input.PointerReleased && !input.PointerHeld);
    }

    [Fact]
    public void Queued_presses_are_each_seen_for_a_frame_and_keep_their_order()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        // Tap and PressKey each queue a press and its release. A read stops before a release whose
        // press it has just taken, so the five events spread over three reads: pointer down;
        // pointer up and F1 down; F1 up and A down.
        injected.Tap(new Vector2(1, 1));
        injected.PressKey(Key.F1);
        injected.KeyDown(Key.A);

        input.Read();
        Assert.True(input.PointerPressed);
        Assert.False(input.GetKey(Key.F1));

        input.Read();
        Assert.True(input.PointerReleased);
        Assert.True(input.GetKeyDown(Key.F1));
        Assert.False(input.GetKey(Key.A));

        input.Read();
        Assert.True(input.GetKeyUp(Key.F1));
        Assert.True(input.GetKeyDown(Key.A));
        Assert.Equal(0, injected.PendingCount);
    }

    [Fact]
    public void Wheel_travel_is_per_read_and_the_facade_follows_the_current_state()
    {
        var injected = new InjectedInput();
        var input = new InputState(injected);
        injected.Scroll(2f);
        injected.KeyDown(Key.L);
        input.Read();
        Assert.Equal(2f, input.WheelDelta);
        // The static facade doesn't see this state until it is made current.
        Assert.False(ChocoFactory.Engine.Input.GetKeyDown(Key.L));

        ChocoFactory.Engine.Input.Current = input;
        try
        {
            Assert.True(ChocoFactory.Engine.Input.GetKeyDown(Key.L));
            input.Read();
            Assert.Equal(0f, ChocoFactory.Engine.Input.WheelDelta);
            Assert.True(ChocoFactory.Engine.Input.GetKey(Key.L));
        }
        finally
        {
            // Current is static, so it is reset even when an assertion fails; otherwise later
            // tests would read this input.
            ChocoFactory.Engine.Input.Current = null;
        }
    }
}
