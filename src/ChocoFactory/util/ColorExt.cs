using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Colour helpers.</summary>
public static partial class ColorExt
{
    /// <summary>Keeps the graphic's red, green and blue and sets its alpha.</summary>
    public static void SetColorAlpha(this Graphic graphic, float alpha)
    {
        graphic.Color = graphic.Color with { A = alpha };
    }

    /// <summary>The colour with the new alpha.</summary>
    public static Color SetColorAlpha(this Color col, float alpha)
    {
        return col with { A = alpha };
    }

    public static partial class MyColors
    {
        /// <summary>A palette entry chosen uniformly at random, with channels divided by 255.</summary>
        public static Color GetRandomColor()
        {
            var c = colors[Rng.Range(0, colors.Length)];
            return Color.FromBytes(c.R, c.G, c.B, c.A);
        }
    }
}
