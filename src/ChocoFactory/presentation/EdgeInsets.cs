namespace ChocoFactory;

/// <summary>Distances from each screen edge, in pixels, that a screen-edge pointer keeps clear of.</summary>
public readonly record struct EdgeInsets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same insets scaled (canvas units to pixels).</summary>
    public EdgeInsets Scaled(float factor) => new(Left * factor, Top * factor, Right * factor, Bottom * factor);
}
