using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Moving screen rectangles and setting their anchors by preset.</summary>
public static class RectExt
{
    /// <summary>Anchor presets by row and column; the spellings are kept as callers know them.</summary>
    public enum AnchorPresets
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        BottomLeft = 6,
        BottonCenter = 7,
        BottomRight = 8,
        BottomStretch = 9,
        VertStretchLeft = 10,
        VertStretchRight = 11,
        VertStretchCenter = 12,
        HorStretchTop = 13,
        HorStretchMiddle = 14,
        HorStretchBottom = 15,
        StretchAll = 16,
    }

    /// <summary>Moves the anchored position by <paramref name="delta"/>.</summary>
    public static void Shift(this RectTransform rect, Vector2 delta) => rect.AnchoredPosition += delta;

    public static void Shift(this RectTransform rect, float x, float y) => rect.Shift(new Vector2(x, y));

    public static void SetAnchorPosY(this RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    /// <summary>Sets anchor minimum and maximum by the preset (see <see cref="GetAnchorMinMax"/>).</summary>
    public static void SetAnchor(this RectTransform rect, AnchorPresets preset) => rect.SetAnchorMinMax(GetAnchorMinMax(preset));

    /// <summary>
    /// The anchors of a preset: left/centre/right → x 0/0.5/1, top/middle/bottom → y 1/0.5/0; a stretch spans 0 to 1
    /// on its axis and <see cref="AnchorPresets.StretchAll"/> on both. <see cref="AnchorPresets.BottomStretch"/> is
    /// the bottom row stretched across, the same as <see cref="AnchorPresets.HorStretchBottom"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a preset.</exception>
    public static AnchorMinMax GetAnchorMinMax(AnchorPresets preset) => preset switch
    {
        AnchorPresets.TopLeft => Point(0f, 1f),
        AnchorPresets.TopCenter => Point(0.5f, 1f),
        AnchorPresets.TopRight => Point(1f, 1f),
        AnchorPresets.MiddleLeft => Point(0f, 0.5f),
        AnchorPresets.MiddleCenter => Point(0.5f, 0.5f),
        AnchorPresets.MiddleRight => Point(1f, 0.5f),
        AnchorPresets.BottomLeft => Point(0f, 0f),
        AnchorPresets.BottonCenter => Point(0.5f, 0f),
        AnchorPresets.BottomRight => Point(1f, 0f),
        AnchorPresets.BottomStretch or AnchorPresets.HorStretchBottom => Span(new(0f, 0f), new(1f, 0f)),
        AnchorPresets.VertStretchLeft => Span(new(0f, 0f), new(0f, 1f)),
        AnchorPresets.VertStretchRight => Span(new(1f, 0f), new(1f, 1f)),
        AnchorPresets.VertStretchCenter => Span(new(0.5f, 0f), new(0.5f, 1f)),
        AnchorPresets.HorStretchTop => Span(new(0f, 1f), new(1f, 1f)),
        AnchorPresets.HorStretchMiddle => Span(new(0f, 0.5f), new(1f, 0.5f)),
        AnchorPresets.StretchAll => Span(Vector2.Zero, Vector2.One),
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "Not an anchor preset."),
    };

    public static void SetAnchorMinMax(this RectTransform rect, AnchorMinMax anchors)
    {
        rect.AnchorMin = anchors.anchorMin;
        rect.AnchorMax = anchors.anchorMax;
    }

    private static AnchorMinMax Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));

    private static AnchorMinMax Span(Vector2 min, Vector2 max) => new(max, min);
}
