/*
 * Checks helpers for rectangles, layers, components, font sizes, vectors, transforms and colours.
 * Tests that create game objects open a World on a ManualClock first, while the pure conversions
 * need none. Expected values are mostly written out by hand, but the parent and child placement
 * and the colour round trip compare two computed results. Settings, at the end, is a component
 * that exists to be copied.
 */
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory.Tests.Util;

public class SceneAndGeometryHelperTests
{
    /// <summary>
    /// Rows hold a preset with its minimum and maximum anchor. Equal anchors pin a point, and an
    /// axis where they differ stretches: HorStretchTop runs from x 0 to 1 at y 1.
    /// </summary>
    public static TheoryData<RectExt.AnchorPresets, Vector2, Vector2> AnchorCases => new()
    {
        { RectExt.AnchorPresets.TopLeft, new(0f, 1f), new(0f, 1f) },
        { RectExt.AnchorPresets.TopCenter, new(0.5f, 1f), new(0.5f, 1f) },
        { RectExt.AnchorPresets.TopRight, new(1f, 1f), new(1f, 1f) },
        { RectExt.AnchorPresets.MiddleLeft, new(0f, 0.5f), new(0f, 0.5f) },
        { RectExt.AnchorPresets.MiddleCenter, new(0.5f, 0.5f), new(0.5f, 0.5f) },
        { RectExt.AnchorPresets.MiddleRight, new(1f, 0.5f), new(1f, 0.5f) },
        { RectExt.AnchorPresets.BottomLeft, new(0f, 0f), new(0f, 0f) },
        { RectExt.AnchorPresets.BottonCenter, new(0.5f, 0f), new(0.5f, 0f) },
        { RectExt.AnchorPresets.BottomRight, new(1f, 0f), new(1f, 0f) },
        { RectExt.AnchorPresets.BottomStretch, new(0f, 0f), new(1f, 0f) },
        { RectExt.AnchorPresets.VertStretchLeft, new(0f, 0f), new(0f, 1f) },
        { RectExt.AnchorPresets.VertStretchRight, new(1f, 0f), new(1f, 1f) },
        { RectExt.AnchorPresets.VertStretchCenter, new(0.5f, 0f), new(0.5f, 1f) },
        { RectExt.AnchorPresets.HorStretchTop, new(0f, 1f), new(1f, 1f) },
        { RectExt.AnchorPresets.HorStretchMiddle, new(0f, 0.5f), new(1f, 0.5f) },
        { RectExt.AnchorPresets.HorStretchBottom, new(0f, 0f), new(1f, 0f) },
        { RectExt.AnchorPresets.StretchAll, new(0f, 0f), new(1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void SetAnchor_sets_both_anchors_of_every_preset(RectExt.AnchorPresets preset, Vector2 min, Vector2 max)
    {
        using var world = new World(new ManualClock());
        var rect = new GameObject("Rect").AddComponent<RectTransform>();
        // These start values match no preset, so an anchor that SetAnchor left alone would fail
        // below.
        rect.AnchorMin = new Vector2(0.3f, 0.3f);
        rect.AnchorMax = new Vector2(0.7f, 0.7f);
        rect.SetAnchor(preset);
        Assert.Equal(min, rect.AnchorMin);
        Assert.Equal(max, rect.AnchorMax);
        // A preset added to the enum without a row in the table makes these cases fail.
        Assert.Equal(Enum.GetValues<RectExt.AnchorPresets>().Length, AnchorCases.Count);
    }

    /// <summary>
    /// The origin is the lower left corner, so upper anchors have y 1 and lower ones y 0.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void ToViewportCoords_of_each_text_anchor(TextAnchor anchor, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), anchor.ToViewportCoords());
    }

    [Fact]
    public void ToViewportCoords_names_a_value_it_does_not_know()
    {
        // An enum value without a name prints as its number, which is how 42 gets into the
        // message.
        var failure = Assert.Throws<NotImplementedException>(() => ((TextAnchor)42).ToViewportCoords());
        Assert.Equal("Didn't account for 42", failure.Message);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.25f, 0.75f)]
    public void PositionRelativeToParent_puts_the_same_point_of_both_boxes_together(float x, float y)
    {
        using var world = new World(new ManualClock());
        RenderModule.Of(world).SetScreenSize(1080, 1920);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.Transform.SetParent(canvas.Transform, false);
        parent.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Vector2(30f, -20f));
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        // Anchor, offset and pivot are all off centre, so a placement that ignored one of them
        // would miss the parent's point.
        child.Place(new Vector2(0.2f, 0.9f), new Vector2(20f, 10f), new Vector2(5f, 5f), pivot: new Vector2(0.1f, 0.6f));

        child.PositionRelativeToParent(new Vector2(x, y));

        Assert.Equal(parent.GetPositionOnRect(new Vector2(x, y)).X, child.GetPositionOnRect(new Vector2(x, y)).X, 3);
        Assert.Equal(parent.GetPositionOnRect(new Vector2(x, y)).Y, child.GetPositionOnRect(new Vector2(x, y)).Y, 3);
    }

    [Fact]
    public void PositionRelativeToParent_needs_a_parent_rectangle()
    {
        using var world = new World(new ManualClock());
        var rect = new GameObject("Lonely").AddComponent<RectTransform>();
        // The failure carries the object's name, which a null reference raised by the runtime
        // would not.
        var failure = Assert.Throws<NullReferenceException>(() => rect.PositionRelativeToParent(Vector2.One));
        Assert.Equal("Lonely needs to have a parent to be positioned relative to it.", failure.Message);
    }

    [Fact]
    public void Unknown_layer_names_leave_the_mask_alone()
    {
        Assert.Equal(0, 0.SetLayer("No Such Layer"));
        // UI is layer 5, so its bit is 32, or 0b100000; -1 has all bits set, and ignoring UI
        // clears just that one.
        Assert.Equal(0b100000, 0.SetLayer("UI"));
        Assert.Equal(-1, (-1).IgnoreLayer("No Such Layer"));
        Assert.Equal(~(1 << 5), (-1).IgnoreLayer("UI"));
        Assert.Equal(0, LayerExtension.MaskOf("No Such Layer"));
    }

    [Fact]
    public void CopyComponent_copies_settings_and_skips_indexers_and_engine_state()
    {
        using var world = new World(new ManualClock());
        var source = new GameObject("Source").AddComponent<Settings>();
        source.Speed = 4f;
        source.Label = "fast";
        // Written through the indexer into a private array; the copy's slot must stay at its
        // default of 0.
        source[0] = 99;
        source.Enabled = false;
        var target = new GameObject("Target");

        var copy = source.CopyComponent(target);

        Assert.Same(target, copy.GameObject);
        Assert.Equal(4f, copy.Speed);
        Assert.Equal("fast", copy.Label);
        Assert.Equal(0, copy[0]);
        Assert.True(copy.Enabled);
        Assert.Equal("Target", copy.Name);
        // A second copy writes to the component already on the target and adds no other.
        Assert.Same(copy, source.CopyComponent(target));
        Assert.Single(target.Components.OfType<Settings>());
    }

    /// <summary>
    /// From 10 by 0.3 the sizes run 10.3, 10.6, 10.9, and the next step would pass 11, so it stops
    /// there. A step of 0 is accepted when the size is already right.
    /// </summary>
    [Theory]
    [InlineData(10f, 11f, 0.3f)]
    [InlineData(10f, 11f, 0.5f)]
    [InlineData(20f, 12f, -3f)]
    [InlineData(10f, 10f, 0f)]
    public void DoFontSize_ends_on_the_size_even_when_the_step_does_not_divide_the_distance(float from, float to, float step)
    {
        using var world = new World(new ManualClock());
        var text = new GameObject("Label").AddComponent<Text>();
        text.FontSize = from;
        var routine = text.DoFontSize(to, step);
        var steps = 0;
        // Runs the routine by hand, and the cap of 100 turns an endless one into a failure.
        while (routine.MoveNext())
        {
            Assert.True(++steps < 100);
        }

        Assert.Equal(to, text.FontSize);
    }

    [Fact]
    public void DoFontSize_refuses_a_step_that_never_arrives()
    {
        using var world = new World(new ManualClock());
        var text = new GameObject("Label").AddComponent<Text>();
        text.FontSize = 10f;
        // The routine is not advanced here, so the step must be checked when DoFontSize is called,
        // not at the first MoveNext.
        Assert.Throws<ArgumentException>(() => text.DoFontSize(12f, -1f));
        Assert.Throws<ArgumentException>(() => text.DoFontSize(12f, 0f));
    }

    [Fact]
    public void Swizzles_spell_their_components()
    {
        // Letters in a method's name pick a component and digits are constants: To0Y1 on (2, 3, 4)
        // gives (0, 3, 1).
        var v = new Vector3(2f, 3f, 4f);
        Assert.Equal(new Vector3(0f, 3f, 1f), v.To0Y1());
        Assert.Equal(new Vector2(1f, 3f), v.To1Y());
        Assert.Equal(new Vector3(4f, 2f, 3f), v.ToZXY());
        Assert.Equal(new Vector3(0f, 2f, 1f), new Vector2(2f, 5f).To0X1());
        Assert.Equal(new Vector2(4f, 2f), v.ToZX());
    }

    /// <summary>
    /// Angles above 180 lose a full turn, 200 becoming -160, and fractions are rounded, 179.8
    /// becoming 180. Exactly 180 keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-30f, 200f, 10f, -30f, -160f, 10f)]
    [InlineData(45f, 90f, 0f, 45f, 90f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 179.8f, 0f, 0f, 180f, 0f)]
    [InlineData(300f, 0f, 0f, -60f, 0f, 0f)]
    public void GetInspectorAngle_reads_signed_whole_degrees(float x, float y, float z, float ex, float ey, float ez)
    {
        using var world = new World(new ManualClock());
        var t = new GameObject("Turned").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var angle = t.GetInspectorAngle();
        Assert.Equal(ex, angle.X, 3);
        Assert.Equal(ey, angle.Y, 3);
        Assert.Equal(ez, angle.Z, 3);
    }

    [Fact]
    public void FindDeepChild_prefers_a_direct_child_and_GetRootPath_names_the_way_down()
    {
        using var world = new World(new ManualClock());
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform);
        var deep = new GameObject("Target");
        deep.Transform.SetParent(a.Transform);
        var direct = new GameObject("Target");
        direct.Transform.SetParent(root.Transform);
        // The deeper Target hangs under A, which was attached first, so a plain depth-first search
        // would return it before the direct child.
        Assert.Same(direct.Transform, root.Transform.FindDeepChild("Target"));
        Assert.Equal("Root/A/Target", deep.GetRootPath());
        Assert.Null(root.Transform.FindDeepChild("Nowhere"));
    }

    [Fact]
    public void Hsv_conversion_and_colour_comparison()
    {
        // Hue runs from 0 to 1 over the colour circle, so green is at a third and blue at two
        // thirds.
        Assert.True(ColorExt.ConvertHSV2Color(0f, 1f, 1f).SafeColorEquals(Color.Red));
        Assert.True(ColorExt.ConvertHSV2Color(1f / 3f, 1f, 1f).SafeColorEquals(Color.Green));
        Assert.True(ColorExt.ConvertHSV2Color(2f / 3f, 1f, 1f).SafeColorEquals(Color.Blue));
        var (h, s, v) = new Color(0f, 0.5f, 1f).GetHSVValue();
        Assert.True(ColorExt.ConvertHSV2Color(h, s, v).SafeColorEquals(new Color(0f, 0.5f, 1f), 1e-4f));
        // Alpha is left out of the comparison: opaque and fully clear red count as equal.
        Assert.True(Color.Red.SafeColorEquals(Color.Red with { A = 0f }));
    }

    /// <summary>
    /// One property, one public field and an indexer give CopyComponent two kinds of member to
    /// carry over and one to skip.
    /// </summary>
    private sealed class Settings : Component
    {
        private readonly int[] slots = new int[4];

        public float Speed { get; set; }

        public string Label = string.Empty;

        public int this[int index]
        {
            get => slots[index];
            set => slots[index] = value;
        }
    }
}
