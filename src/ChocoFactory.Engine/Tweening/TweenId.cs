namespace ChocoFactory.Engine;

/// <summary>
/// The id of a tween: a number, a text or an object reference. Tweens that share an id are killed, completed and
/// asked about together. Numbers are kept without boxing; texts compare by value, objects by reference.
/// </summary>
public readonly struct TweenId : IEquatable<TweenId>
{
    private const byte NoneKind = 0;
    private const byte NumberKind = 1;
    private const byte TextKind = 2;
    private const byte ReferenceKind = 3;

    private readonly object? reference;
    private readonly int number;
    private readonly byte kind;

    private TweenId(byte kind, int number, object? reference)
    {
        this.kind = kind;
        this.number = number;
        this.reference = reference;
    }

    /// <summary>No id: the tween is reached only through its handle or its target.</summary>
    public static TweenId None => default;

    public bool IsNone => kind == NoneKind;

    public static implicit operator TweenId(int id) => new(NumberKind, id, null);

    public static implicit operator TweenId(string? id) => id is null ? default : new TweenId(TextKind, 0, id);

    /// <summary>An id from any object: a boxed number or a text acts as that number or text, anything else by reference.</summary>
    public static TweenId Of(object? id) => id switch
    {
        null => default,
        int n => n,
        string s => s,
        TweenId t => t,
        _ => new TweenId(ReferenceKind, 0, id),
    };

    public bool Equals(TweenId other)
    {
        if (kind != other.kind)
        {
            return false;
        }

        return kind switch
        {
            NumberKind => number == other.number,
            TextKind => string.Equals((string)reference!, (string)other.reference!, StringComparison.Ordinal),
            ReferenceKind => ReferenceEquals(reference, other.reference),
            _ => true,
        };
    }

    public override bool Equals(object? obj) => obj is TweenId other && Equals(other);

    public override int GetHashCode() => kind switch
    {
        NumberKind => number,
        TextKind => StringComparer.Ordinal.GetHashCode((string)reference!),
        ReferenceKind => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(reference!),
        _ => 0,
    };

    public static bool operator ==(TweenId left, TweenId right) => left.Equals(right);

    public static bool operator !=(TweenId left, TweenId right) => !left.Equals(right);

    public override string ToString() => kind switch
    {
        NumberKind => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        TextKind => (string)reference!,
        ReferenceKind => reference!.ToString() ?? "object",
        _ => "none",
    };
}
