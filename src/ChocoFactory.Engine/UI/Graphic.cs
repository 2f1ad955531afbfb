namespace ChocoFactory.Engine;

/// <summary>
/// Base of what a screen element shows: a colour and whether it catches the pointer. Graphics draw in hierarchy
/// order under their canvas, so later siblings are on top.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches the pointer (and hides what is below it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's box (added on first use when the object has none).</summary>
    public RectTransform RectTransform =>
        rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A multiplier set by a button's press feedback.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>, with enclosing groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color * Tint;
            return c with { A = c.A * RectTransform.InheritedAlpha };
        }
    }

    /// <summary>Sets the alpha, keeping red, green and blue.</summary>
    public void SetAlpha(float alpha) => Color = Color with { A = alpha };
}
