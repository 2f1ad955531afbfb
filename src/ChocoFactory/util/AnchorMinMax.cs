using System.Numerics;

namespace Kestrova;

/// <summary>The anchor corners of a screen rectangle, as <see cref="RectExt.GetAnchorMinMax"/> gives them.</summary>
public readonly struct AnchorMinMax
{
    public readonly Vector2 anchorMax;
    public readonly Vector2 anchorMin;

    public AnchorMinMax(Vector2 anchorMax, Vector2 anchorMin)
    {
        this.anchorMax = anchorMax;
        this.anchorMin = anchorMin;
    }
}
