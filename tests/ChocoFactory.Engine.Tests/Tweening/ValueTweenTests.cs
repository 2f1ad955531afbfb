/*
 * Checks tweens that read their start through a getter: when it is read, how relative loops build
 * on it, and what happens if it throws.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    [Fact]
    public void Getter_tween_starts_from_the_value_read_after_the_delay()
    {
        using var w = new TweenWorld();
        var bar = new Bar { Fill = 0.1f };
        Tween.To(bar, static b => b.Fill, static (b, v) => b.Fill = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        w.Step(0.125f);
        bar.Fill = 0.5f;
        // After 0.75 s in total, less the 0.25 s delay, the tween is half done: 0.5 + 0.5 * 0.5 =
        // 0.75. Reading 0.1 at creation would give 0.55.
        w.Step(0.125f, 5);
        Assert.Equal(0.75f, bar.Fill, 4);
    }

    [Fact]
    public void Endless_incremental_relative_scroll_keeps_adding_up()
    {
        using var w = new TweenWorld();
        var belt = new Bar { Offset = new Vector2(0.5f, 0f) };
        Tween.To(belt, static b => b.Offset, static (b, v) => b.Offset = v, new Vector2(0f, 1f), 1f)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // Ten frames make 2.5 s, so Y gains 1 per loop and reaches 2.5, while X gets a relative
        // change of 0.
        w.Step(0.25f, 10);
        Assert.Equal(0.5f, belt.Offset.X, 4);
        Assert.Equal(2.5f, belt.Offset.Y, 4);
    }

    [Fact]
    public void A_throwing_getter_falls_back_to_zero_and_is_logged()
    {
        using var w = new TweenWorld();
        var bar = new Bar();
        int before = EngineLog.ExceptionCount;
        Tween.To(bar, static float (_) => throw new InvalidOperationException("getter"), static (b, v) => b.Fill = v, 1f, 0.5f)
            .SetEase(Ease.Linear);
        w.Step(0.25f);
        // Halfway from the fallback 0 to 1.
        Assert.Equal(0.5f, bar.Fill, 4);
        w.Step(0.25f);
        Assert.Equal(1f, bar.Fill, 4);
        Assert.True(EngineLog.ExceptionCount > before);
    }

    private sealed class Bar
    {
        public float Fill { get; set; }

        public Vector2 Offset { get; set; }
    }
}
