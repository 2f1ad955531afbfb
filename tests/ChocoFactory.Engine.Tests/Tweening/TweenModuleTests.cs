/*
 * Checks that a world keeps stepping when its very first tween is started by a module's
 * BeforeUpdate, ahead of any tween made elsewhere.
 */
namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class TweenModuleTests
{
    [Fact]
    public void First_tween_started_from_a_module_before_update_does_not_break_the_frame()
    {
        using var w = new TweenWorld();
        var early = w.World.AddModule(new EarlyModule());
        w.Step(0.1f);
        w.Step(0.1f);
        Assert.Equal(2, early.Calls);
        // Each frame adds a 10 s delay, so neither has ended after 0.2 s.
        Assert.Equal(2, w.Tweens.Count);
    }

    /// <summary>Starts a tween in BeforeUpdate, as an input handler does on a click.</summary>
    private sealed class EarlyModule : EngineModule
    {
        public int Calls { get; private set; }

        public override int Order => 100;

        protected internal override void BeforeUpdate()
        {
            Calls++;
            Tween.Delay(10f);
        }
    }
}
