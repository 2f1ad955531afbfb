/*
 * Checks how a canvas turns anchors, pivots, sizes and scales into screen rectangles, and how
 * screen positions are turned back into anchored ones. MakeCanvas and Child build a small tree,
 * Layout sets the screen size and runs the layout, and the tests then read ScreenRect,
 * ScreenPosition or ScaleFactor. Canvas units have y pointing up, while screen pixels have y
 * pointing down from the top, so expected Y values are flipped. The world made for a test is
 * disposed after it.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly World world = new(new ManualClock());

    public void Dispose() => world.Dispose();

    private Canvas MakeCanvas(float refW = 1280f, float refH = 720f, float match = 0.5f)
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(refW, refH);
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Gives the render module and the canvas the same size, so the two cannot disagree within a
    /// test.
    /// </summary>
    private void Layout(Canvas canvas, int w, int h)
    {
        RenderModule.Of(world).SetScreenSize(w, h);
        canvas.Layout(w, h);
    }

    /// <summary>
    /// Width and height grow by the same ratio in these cases, so the blend between them has no
    /// influence: 2560 / 1280 and 1440 / 720 are both 2.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void ScaleFollowsTheReferenceResolution(int w, int h, float expected)
    {
        Canvas canvas = MakeCanvas();
        Layout(canvas, w, h);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The ratios are 2 for width and 1 for height. Blending their logarithms at 0.5 gives the
    /// square root of 2, about 1.414, where a linear blend would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.41421f)]
    public void MatchBlendsWidthAndHeightLogarithmically(float match, float expected)
    {
        // 2560 x 720: twice as wide as the reference, as high.
        Canvas canvas = MakeCanvas(match: match);
        Layout(canvas, 2560, 720);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1200)]
    public void ATopRightAnchoredLabelKeepsItsMarginInCanvasUnits(int w, int h)
    {
        Canvas canvas = MakeCanvas();
        // No pivot is passed, and the expected edges show that it then follows the anchor: the
        // label's own top right corner sits 20 units in from the canvas corner.
        RectTransform label = Child(canvas.Transform, "Money").Place(new Vector2(1f, 1f), new Vector2(200f, 60f), new Vector2(-20f, -20f));
        Layout(canvas, w, h);

        float s = canvas.ScaleFactor;
        Rect r = label.ScreenRect;
        Assert.Equal(w - (20f * s), r.X + r.Width, 2);
        Assert.Equal(20f * s, r.Y, 2);
        Assert.Equal(200f * s, r.Width, 2);
        Assert.Equal(60f * s, r.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void StretchedElementsFillTheParentMinusTheirInsets(int w, int h)
    {
        Canvas canvas = MakeCanvas();
        RectTransform panel = Child(canvas.Transform, "Panel").Stretch();
        // On a stretched element SizeDelta is added to the parent's size, so -40 takes 20 units
        // from each side. At 1000 x 1000 the scale is about 1.0417 and the inset about 20.83
        // pixels.
        panel.SizeDelta = new Vector2(-40f, -40f);
        RectTransform inner = Child(panel.Transform, "Inner").Stretch();
        Layout(canvas, w, h);

        float s = canvas.ScaleFactor;
        AssertRect(new Rect(20f * s, 20f * s, w - (40f * s), h - (40f * s)), panel.ScreenRect);
        AssertRect(panel.ScreenRect, inner.ScreenRect);
    }

    [Fact]
    public void LocalScaleScalesAboutThePivotAndCarriesToChildren()
    {
        Canvas canvas = MakeCanvas();
        RectTransform icon = Child(canvas.Transform, "Icon").Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);
        RectTransform badge = Child(icon.Transform, "Badge").Place(new Vector2(1f, 1f), new Vector2(20f, 20f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        icon.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        Layout(canvas, 1280, 720);

        // The icon's centre is at (640, 360) and its 100 units are doubled, so it reaches 100
        // pixels to every side and starts at (540, 260).
        Assert.Equal(new Rect(540f, 260f, 200f, 200f), Round(icon.ScreenRect));
        // The badge is centred on the icon's scaled top right corner, 540 + 200 = 740, and its own
        // 20 units double to 40.
        Assert.Equal(new Vector2(740f, 260f), badge.ScreenPosition);
        Assert.Equal(40f, badge.ScreenRect.Width, 3);
    }

    [Fact]
    public void SettingTheScreenPositionMovesTheAnchoredPosition()
    {
        Canvas canvas = MakeCanvas();
        RectTransform bill = Child(canvas.Transform, "Bill").Place(new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(100f, 100f), new Vector2(0.5f, 0.5f));
        Layout(canvas, 2560, 1440);
        // At scale 2, the anchored (100, 100) is 200 pixels from the left and 200 from the bottom,
        // and 1440 - 200 = 1240.
        Assert.Equal(new Vector2(200f, 1240f), bill.ScreenPosition);

        bill.ScreenPosition = new Vector2(1000f, 500f);
        Layout(canvas, 2560, 1440);
        Assert.Equal(new Vector2(1000f, 500f), bill.ScreenPosition);
        // The way back: 1000 / 2 = 500, and (1440 - 500) / 2 = 470.
        Assert.Equal(new Vector2(500f, 470f), bill.AnchoredPosition);
    }

    [Fact]
    public void AnElementPlacedByScreenPositionBeforeAnyLayoutLandsThere()
    {
        // A flying bill is made, put under the canvas and placed in the same frame, before the interface lays out.
        Canvas canvas = MakeCanvas();
        RenderModule.Of(world).SetScreenSize(2560, 1440);
        RectTransform panel = Child(canvas.Transform, "Panel").Place(new Vector2(1f, 0f), new Vector2(400f, 400f), new Vector2(-50f, 50f), new Vector2(1f, 0f));
        RectTransform bill = Child(panel.Transform, "Bill");
        bill.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // No layout has run, so the setter cannot rely on computed rectangles. It must account for
        // the panel's offset and size itself, or the layout below would put the bill elsewhere.
        bill.ScreenPosition = new Vector2(700f, 300f);
        canvas.Layout(2560, 1440);

        Assert.Equal(700f, bill.ScreenPosition.X, 2);
        Assert.Equal(300f, bill.ScreenPosition.Y, 2);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        Canvas canvas = MakeCanvas();
        RectTransform panel = Child(canvas.Transform, "Panel").Stretch();
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = Child(panel.Transform, "Inner");
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image image = inner.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.8f);
        Layout(canvas, 1280, 720);

        // The image's own alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);
    }

    /// <summary>
    /// Compares field by field to two decimals, because scaled sizes are seldom exact floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
