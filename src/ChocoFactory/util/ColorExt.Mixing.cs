using ChocoFactory.Engine;

namespace Kestrova;

public static partial class ColorExt
{
    /// <summary>True when red, green and blue each differ by at most <paramref name="threshold"/>; alpha is ignored.</summary>
    public static bool SafeColorEquals(this Color a, Color b, float threshold = 0.01f) =>
        MathF.Abs(a.R - b.R) <= threshold && MathF.Abs(a.G - b.G) <= threshold && MathF.Abs(a.B - b.B) <= threshold;

    /// <summary>Sets the graphic's colour.</summary>
    public static void SetColor(this Graphic graphic, Color color) => graphic.Color = color;

    /// <summary>Sets the alpha of every graphic.</summary>
    public static void SetColorAlpha(this IEnumerable<Graphic> graphics, float alpha)
    {
        foreach (var graphic in graphics)
        {
            graphic.SetColorAlpha(alpha);
        }
    }

    /// <summary>The channel average of the colours, alpha 1 (mixing light).</summary>
    public static Color MixColorRGB(params Color[] colors)
    {
        if (colors.Length == 0)
        {
            return Color.Black;
        }

        float r = 0f, g = 0f, b = 0f;
        foreach (var c in colors)
        {
            r += c.R;
            g += c.G;
            b += c.B;
        }

        return new Color(r / colors.Length, g / colors.Length, b / colors.Length, 1f);
    }

    /// <summary>The channel product of the colours, alpha 1 (mixing paint).</summary>
    public static Color MixColorCMY(params Color[] colors)
    {
        float r = 1f, g = 1f, b = 1f;
        foreach (var c in colors)
        {
            r *= c.R;
            g *= c.G;
            b *= c.B;
        }

        return new Color(r, g, b, 1f);
    }

    /// <summary>A value remapped from [a, b] to [c, d] for use as a hue (<see cref="FloatExt.Remap"/>; c when a = b).</summary>
    public static float GetHueValue(this float value, float a, float b, float c = 0f, float d = 1f) => value.Remap(a, b, c, d);

    /// <summary>The fully saturated, full-value colour of a hue in [0, 1].</summary>
    public static Color GetHueColor(this float hue) => ConvertHSV2Color(hue, 1f, 1f);

    /// <summary>The standard HSV-to-RGB conversion; hue in [0, 1) (wrapped), saturation and value in [0, 1].</summary>
    public static Color ConvertHSV2Color(float h, float s, float v, float alpha = 1f)
    {
        h -= MathF.Floor(h);
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>Hue, saturation and value of the colour, each in [0, 1].</summary>
    public static (float H, float S, float V) GetHSVValue(this Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var s = max <= 0f ? 0f : delta / max;
        if (delta <= 0f)
        {
            return (0f, s, max);
        }

        float h;
        if (max == color.R)
        {
            h = (color.G - color.B) / delta;
        }
        else if (max == color.G)
        {
            h = 2f + ((color.B - color.R) / delta);
        }
        else
        {
            h = 4f + ((color.R - color.G) / delta);
        }

        h /= 6f;
        return (h < 0f ? h + 1f : h, s, max);
    }
}
