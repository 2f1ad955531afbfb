using System.Globalization;

namespace ChocoFactory.Services;

/// <summary>
/// A whole number sent as a text parameter, kept in a reused buffer: a sender that sends the same kind of event again
/// and again sets it anew instead of making a string each time. Every service writes it as the text it reads.
/// </summary>
public sealed class NumberText
{
    private readonly char[] digits = new char[24];
    private int length;

    /// <summary>The text now held.</summary>
    public ReadOnlySpan<char> Span => digits.AsSpan(0, length);

    /// <summary>Holds <paramref name="value"/> in invariant digits and returns this holder.</summary>
    public NumberText Set(long value)
    {
        value.TryFormat(digits, out length, default, CultureInfo.InvariantCulture);
        return this;
    }

    /// <summary>The text as a string (made on each call: for readers that keep it).</summary>
    public override string ToString() => new(Span);
}
