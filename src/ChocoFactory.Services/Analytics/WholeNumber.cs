namespace ChocoFactory.Services;

/// <summary>
/// A whole number parameter in a reused holder: written as an "int" (or, when <see cref="Wide"/>, a "long") exactly as
/// a boxed number would be, so an event sent again and again boxes nothing.
/// </summary>
public sealed class WholeNumber
{
    public WholeNumber(bool wide = false)
    {
        Wide = wide;
    }

    /// <summary>Written as a 64-bit "long" instead of an "int".</summary>
    public bool Wide { get; }

    public long Value { get; private set; }

    /// <summary>Holds <paramref name="value"/> and returns this holder.</summary>
    public WholeNumber Set(long value)
    {
        Value = value;
        return this;
    }
}
