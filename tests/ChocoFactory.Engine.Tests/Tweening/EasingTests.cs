/*
 * Pins the easing curves by sampling Easing.Evaluate directly at known inputs, then runs one real
 * tween to learn which curve applies when none is set.
 */
namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is checked at both ends without editing this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_maps_zero_to_zero_and_one_to_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// InOutQuad is sampled at a quarter because its first half is 2t²: 2 × 0.0625 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Known_midpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Back_eases_overshoot_and_bounce_stays_within_range()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        for (int i = 0; i <= 100; i++)
        {
            float v = Easing.Evaluate(Ease.OutBounce, i / 100f);
            Assert.InRange(v, 0f, 1.0001f);
        }
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var w = new TweenWorld();
        Transform t = w.NewTransform();
        Tween.Move(t, new System.Numerics.Vector3(4f, 0f, 0f), 1f);
        // Half of the one-second move has run, and OutQuad gives 0.75 there, so X is 4 × 0.75 = 3;
        // a linear default would give 2.
        w.Step(0.25f, 2);
        Assert.Equal(3f, t.Position.X, 4);
    }
}
