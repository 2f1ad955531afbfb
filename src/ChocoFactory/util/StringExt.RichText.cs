/*
 * Wraps text in rich-text tags by plain string interpolation; the fixed colours and sizes go
 * through Coloring and Resize. Each call returns a new string, so calls nest: Bold then Red leaves
 * the bold pair inside the colour pair.
 */
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class StringExt
{
    /// <summary>"&lt;color=name&gt;text&lt;/color&gt;" with a colour name or "#RRGGBB" text.</summary>
    public static string Coloring(this string text, string color) => $"<color={color}>{text}</color>";

    public static string Red(this string text) => text.Coloring("red");

    public static string Green(this string text) => text.Coloring("green");

    public static string Blue(this string text) => text.Coloring("blue");

    /// <summary>"&lt;size=n&gt;text&lt;/size&gt;".</summary>
    public static string Resize(this string text, int size) => $"<size={size.ToString(System.Globalization.CultureInfo.InvariantCulture)}>{text}</size>";

    public static string Small(this string text) => text.Resize(9);

    public static string Medium(this string text) => text.Resize(11);

    public static string Large(this string text) => text.Resize(16);

    /// <summary>
    /// Null text yields an empty tag pair, not an exception, because interpolation writes null as
    /// nothing.
    /// </summary>
    public static string Bold(this string text) => $"<b>{text}</b>";

    public static string Italic(this string text) => $"<i>{text}</i>";
}
