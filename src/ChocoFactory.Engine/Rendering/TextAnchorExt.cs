namespace ChocoFactory.Engine;

/// <summary>Column and row of a <see cref="TextAnchor"/> as fractions: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
public static class TextAnchorExt
{
    public static float Column(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    public static float Row(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
