using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

public class SteadyFrameTests
{
    [Fact]
    public void Hud_frames_with_a_drag_allocate_nothing()
    {
        using var game = PresentationHarness.Create().Start();
        var input = new InjectedInput();
        game.World.Input.Source = input;
        GameObject.FindObjectOfType<PlayButton>()!.ButtonClick();
        input.PointerDown(new Vector2(400f, 400f));

        // Past the start's one-off work (the first preference commit, which waits for a frame that is not slow, and
        // the banner advert's first load and show), so that the windows below see only the steady state.
        RealFrames.Seconds(game, 6f);

        // Warm every path of a drag once (first runs resolve generic look-ups and statics).
        for (int i = 0; i < 30; i++)
        {
            input.PointerMove(new Vector2(300f + i, 300f));
            RealFrames.Seconds(game, 1f / 60f);
        }

        // The quietest of three windows: a one-off allocation of the runtime (a tier-up) must not fail the test.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                input.PointerMove(new Vector2(400f + i, 400f - i));
                RealFrames.Seconds(game, 1f / 60f);
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.True(GameObject.FindObjectOfType<JoystickView>()!.Shown);
    }
}
