/*
 * Checks tweens that write material properties and screen elements instead of transforms. Each
 * test sets a starting value, steps a TweenWorld and reads the value back from the material, image
 * or rect. Several tweens may drive one object together, and they end either by time, by a kill on
 * their target or by the destruction of their object.
 */
using System.Numerics;

namespace ChocoFactory.Engine.Tests.Tweening;

public sealed class MaterialTweenTests
{
    [Fact]
    public void Fill_amount_tween_from_zero_waits_its_delay_then_fills_linearly()
    {
        using var w = new TweenWorld();
        var fill = new Material("Fill");
        fill.SetFloat(ShaderProperty.FillAmount, 0.7f);
        Tween.Float(fill, "_FillAmount", 0f, 1f, 2f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Step(0.25f);
        // The explicit start value of 0 is not written during the delay, so the old 0.7 remains
        // visible.
        Assert.Equal(0.7f, fill.GetFloat(ShaderProperty.FillAmount), 4);
        w.Step(0.25f, 3);
        // One second has passed, 0.5 s of it delay, so the fill is at 0.5 / 2 = 0.25.
        Assert.Equal(0.25f, fill.GetFloat(ShaderProperty.FillAmount), 4);
        w.Step(0.25f, 6);
        Assert.Equal(1f, fill.GetFloat(ShaderProperty.FillAmount), 4);
    }

    [Fact]
    public void Ring_arc_runs_down_from_its_current_value()
    {
        using var w = new TweenWorld();
        var ring = new Material("Ring");
        ring.SetFloat(ShaderProperty.Arc2, 360f);
        Tween.Float(ring, ShaderProperty.Arc2, 0f, 2.5f).SetEase(Ease.Linear);
        w.Step(0.25f, 5);
        // Half of the 2.5 s has run, and the start is the 360 already on the material, so 180
        // remain.
        Assert.Equal(180f, ring.GetFloat(ShaderProperty.Arc2), 3);
    }

    [Fact]
    public void Fade_moves_only_alpha_while_a_colour_tween_changes_the_rest()
    {
        using var w = new TweenWorld();
        var wall = new Material("Wall", new Color(0.2f, 0.4f, 0.6f));
        Tween.Fade(wall, 0.2f, 0.5f).SetEase(Ease.Linear);
        w.Step(0.25f, 2);
        Color c = wall.Color;
        // Exact equality, because a fade must leave the other channels untouched rather than write
        // them back rounded.
        Assert.Equal((0.2f, 0.4f, 0.6f), (c.R, c.G, c.B));
        Assert.Equal(0.2f, c.A, 4);

        Tween.Color(wall, new Color(1f, 1f, 1f, 0.2f), 0.5f).SetEase(Ease.Linear);
        // The colour tween's own target has alpha 0.2, so ending at alpha 1 shows that the fade
        // decides alpha while both run.
        Tween.Fade(wall, 1f, 0.5f).SetEase(Ease.Linear);
        w.Step(0.25f, 2);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), wall.Color);
    }

    [Fact]
    public void Belt_offset_scrolls_without_end_and_kill_by_material_stops_it()
    {
        using var w = new TweenWorld();
        var belt = new Material("Belt");
        Tween.Offset(belt, new Vector2(0f, 1f), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        w.Step(0.25f, 6);
        // Each loop adds its whole offset to the last, so 1.5 loops give 1.5 with no jump back to
        // 0.
        Assert.Equal(1.5f, belt.MainTextureOffset.Y, 4);
        Assert.Equal(1, Tween.KillTarget(belt));
        w.Step(0.25f);
        Assert.Equal(1.5f, belt.MainTextureOffset.Y, 4);
    }

    [Fact]
    public void Screen_element_fade_and_slide_end_on_target_and_die_with_their_object()
    {
        using var w = new TweenWorld();
        var go = new GameObject(w.World, "Toast");
        Image image = go.AddComponent<Image>();
        RectTransform rect = image.RectTransform;
        image.Color = new Color(1f, 0f, 0f, 0f);
        Tween.Fade(image, 0.66f, 0.45f).SetUpdate(TweenUpdate.Unscaled);
        Tween.AnchorPos(rect, rect.AnchoredPosition + new Vector2(0f, 200f), 0.5f).SetEase(Ease.Linear);
        w.Step(0.25f, 2);
        Assert.Equal(0.66f, image.Color.A, 4);
        Assert.Equal(200f, rect.AnchoredPosition.Y, 3);

        Tween.Fade(image, 0f, 1f);
        w.World.DestroyNow(go);
        w.Step(0.25f);
        // The fade had 0.75 s left, so only the destroyed object can explain the empty runner
        // after this step.
        Assert.Equal(0, w.Tweens.Count);
    }
}
