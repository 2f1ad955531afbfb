using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>
/// Geometry of screen rectangles: anchors and pivots from text anchors, edges and corners, placement inside the
/// parent. Edges, corners and sizes are screen pixels of the last layout (origin top left, y down); the element is
/// laid out first so they hold for one moved since.
/// </summary>
public static class Rect2Ext
{
    public const float TOP = 1f;
    public const float MIDDLE = 0.5f;
    public const float BOTTOM = 0f;
    public const float RIGHT = 1f;
    public const float CENTER = 0.5f;
    public const float LEFT = 0f;

    /// <summary>The viewport point of a text anchor: left/centre/right → x 0/0.5/1, upper/middle/lower → y 1/0.5/0.</summary>
    /// <exception cref="NotImplementedException">The value is not one of the nine anchors ("Didn't account for " and its name).</exception>
    public static Vector2 ToViewportCoords(this TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new(LEFT, TOP),
        TextAnchor.UpperCenter => new(CENTER, TOP),
        TextAnchor.UpperRight => new(RIGHT, TOP),
        TextAnchor.MiddleLeft => new(LEFT, MIDDLE),
        TextAnchor.MiddleCenter => new(CENTER, MIDDLE),
        TextAnchor.MiddleRight => new(RIGHT, MIDDLE),
        TextAnchor.LowerLeft => new(LEFT, BOTTOM),
        TextAnchor.LowerCenter => new(CENTER, BOTTOM),
        TextAnchor.LowerRight => new(RIGHT, BOTTOM),
        _ => throw new NotImplementedException("Didn't account for " + anchor),
    };

    /// <summary>Moves the pivot without moving the box (the anchored position makes up the difference).</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot)
    {
        rect.RefreshLayout();
        var size = rect.Rect.Size;
        rect.AnchoredPosition += size * (pivot - rect.Pivot);
        rect.Pivot = pivot;
    }

    public static void SetPivot(this RectTransform rect, TextAnchor anchor) => rect.SetPivot(anchor.ToViewportCoords());

    public static void SetAnchors(this RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    /// <summary>Both anchors at <paramref name="point"/> of the parent.</summary>
    public static void AnchorToPoint(this RectTransform rect, Vector2 point) => rect.SetAnchors(point, point);

    /// <summary>Both anchors and the pivot at <paramref name="point"/>.</summary>
    public static void AnchorAndPivotToPoint(this RectTransform rect, Vector2 point)
    {
        rect.AnchorToPoint(point);
        rect.Pivot = point;
    }

    public static float RightEdgeX(this RectTransform rect) => Screen(rect).Max.X;

    public static float LeftEdgeX(this RectTransform rect) => Screen(rect).X;

    /// <summary>The bottom edge on the screen (the larger y, since screen y grows downward).</summary>
    public static float LowerEdgeY(this RectTransform rect) => Screen(rect).Max.Y;

    /// <summary>The top edge on the screen (the smaller y).</summary>
    public static float UpperEdgeY(this RectTransform rect) => Screen(rect).Y;

    public static Vector2 TopLeft(this RectTransform rect) => Screen(rect).Min;

    public static Vector2 TopRight(this RectTransform rect) => new(Screen(rect).Max.X, Screen(rect).Y);

    public static Vector2 BottomLeft(this RectTransform rect) => new(Screen(rect).X, Screen(rect).Max.Y);

    public static Vector2 BottomRight(this RectTransform rect) => Screen(rect).Max;

    public static Vector2 Center(this RectTransform rect) => Screen(rect).Center;

    public static float Width(this RectTransform rect) => Screen(rect).Width;

    public static float Height(this RectTransform rect) => Screen(rect).Height;

    /// <summary>The screen point at <paramref name="normalized"/> of the box: (0, 0) its bottom left, (1, 1) its top right.</summary>
    public static Vector2 GetPositionOnRect(this RectTransform rect, Vector2 normalized)
    {
        var r = Screen(rect);
        return new Vector2(r.X + (r.Width * normalized.X), r.Max.Y - (r.Height * normalized.Y));
    }

    /// <summary>
    /// Places the rectangle so that its own point at <paramref name="point"/> (0 to 1 on each axis, y up) lies on
    /// the parent's point at the same coordinates.
    /// </summary>
    /// <exception cref="NullReferenceException">The parent has no screen rectangle.</exception>
    public static void PositionRelativeToParent(this RectTransform rect, Vector2 point)
    {
        var parent = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>()
            ?? throw new NullReferenceException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} needs to have a parent to be positioned relative to it.", rect.Name));
        parent.RefreshLayout();
        var parentBox = parent.Rect;
        var anchorMin = parentBox.Min + (parentBox.Size * rect.AnchorMin);
        var anchorMax = parentBox.Min + (parentBox.Size * rect.AnchorMax);
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var target = parentBox.Min + (parentBox.Size * point);
        var pivotAt = target - (size * (point - rect.Pivot));
        rect.AnchoredPosition = pivotAt - Vector2.Lerp(anchorMin, anchorMax, rect.Pivot);
    }

    public static void PositionRelativeToParent(this RectTransform rect, TextAnchor anchor) => rect.PositionRelativeToParent(anchor.ToViewportCoords());

    /// <summary>Both anchors (optionally the pivot, optionally the place in the parent) at the anchor's viewport point.</summary>
    public static void ApplyAnchorPreset(this RectTransform rect, TextAnchor anchor, bool alsoPivot = false, bool alsoPosition = false)
    {
        var point = anchor.ToViewportCoords();
        rect.AnchorToPoint(point);
        if (alsoPivot)
        {
            rect.Pivot = point;
        }

        if (alsoPosition)
        {
            rect.PositionRelativeToParent(point);
        }
    }

    /// <summary><see cref="ApplyAnchorPreset"/> on the rectangle and every screen rectangle below it.</summary>
    public static void ApplyAnchorPresetRecursively(this RectTransform rect, TextAnchor anchor, bool alsoPivot = false, bool alsoPosition = false)
    {
        rect.ApplyAnchorPreset(anchor, alsoPivot, alsoPosition);
        foreach (var child in rect.Transform.Children)
        {
            child.GameObject.GetComponent<RectTransform>()?.ApplyAnchorPresetRecursively(anchor, alsoPivot, alsoPosition);
        }
    }

    private static Rect Screen(RectTransform rect)
    {
        rect.RefreshLayout();
        return rect.ScreenRect;
    }
}
