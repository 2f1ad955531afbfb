using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The root of a screen interface drawn over the scene. Its children with a <see cref="RectTransform"/> are laid out in
/// canvas units; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a canvas unit grows with the window so that the
/// interface keeps its proportions from the reference resolution. Canvas units run y up from the bottom-left corner;
/// the computed screen rectangles are in pixels, y down from the top left, like pointer positions.
/// </summary>
public sealed class Canvas : Component, IRegistrySlot
{
    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    /// <summary>Canvases draw in ascending order; the highest is on top and gets the pointer first.</summary>
    public int SortingOrder { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, between the two blends them (on a logarithmic scale).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle in canvas units, as of the last layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        float logHeight = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>Lays out every element under this canvas for the screen size (the UI module calls this each frame).</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        ScaleFactor = ComputeScaleFactor(screenWidth, screenHeight);
        Rect = new Rect(0f, 0f, screenWidth / ScaleFactor, screenHeight / ScaleFactor);
        var map = new UiMapping(new Vector2(0f, screenHeight), new Vector2(ScaleFactor, ScaleFactor));
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            RectTransform.LayoutTree(Transform.GetChild(i), Rect, map, 1f);
        }
    }

    protected internal override void OnEnable() => RenderModule.Of(GameObject.World).Canvases.Add(this);

    protected internal override void OnDisable() => RenderModule.Of(GameObject.World).Canvases.Remove(this);

    protected internal override void OnDestroy() => RenderModule.Of(GameObject.World).Canvases.Remove(this);
}
