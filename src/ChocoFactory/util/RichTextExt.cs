using System.Collections;
using System.Globalization;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Coloured rich text and font-size animation of labels.</summary>
public static class RichTextExt
{
    /// <summary>"&lt;color=#RRGGBBAA&gt;message&lt;/color&gt;".</summary>
    public static string RichColored(this string message, Color color) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "<color=#{0:X2}{1:X2}{2:X2}{3:X2}>{4}</color>",
            Color.ToByte(color.R),
            Color.ToByte(color.G),
            Color.ToByte(color.B),
            Color.ToByte(color.A),
            message);

    /// <summary>
    /// A routine that adds <paramref name="step"/> to the label's font size every physics step until it reaches
    /// <paramref name="size"/>; start it with <see cref="Component.StartRoutine"/>.
    /// </summary>
    /// <remarks>
    /// Sizes are compared with a tolerance and the last step lands on <paramref name="size"/> exactly, so a step that
    /// does not divide the distance still ends.
    /// </remarks>
    /// <exception cref="ArgumentException"><paramref name="step"/> is zero or points away from <paramref name="size"/> (thrown at the call).</exception>
    public static IEnumerator DoFontSize(this Text text, float size, float step)
    {
        var distance = size - text.FontSize;
        if (MathF.Abs(distance) > Tolerance && (step == 0f || MathF.Sign(step) != MathF.Sign(distance) || !float.IsFinite(step)))
        {
            throw new ArgumentException("The step must move the font size toward the target size.", nameof(step));
        }

        return FontSizeSteps(text, size, step);
    }

    private const float Tolerance = 1e-4f;

    private static IEnumerator FontSizeSteps(Text text, float size, float step)
    {
        while (MathF.Abs(size - text.FontSize) > Tolerance)
        {
            yield return WaitForFixedUpdate.Instance;
            var next = text.FontSize + step;
            text.FontSize = (step > 0f ? next >= size - Tolerance : next <= size + Tolerance) ? size : next;
        }

        text.FontSize = size;
    }
}
