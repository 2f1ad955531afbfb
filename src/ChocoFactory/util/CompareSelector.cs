/*
 * Compares and hashes elements through one selector and the default key comparer, so elements with
 * equal keys also get equal hashes.
 */
namespace Kestrova;

/// <summary>Equality of elements by a key: two elements are equal when their keys are.</summary>
public sealed class CompareSelector<T, TKey> : IEqualityComparer<T>
{
    private readonly Func<T, TKey> selector;
    private readonly EqualityComparer<TKey> keyComparer = EqualityComparer<TKey>.Default;

    public CompareSelector(Func<T, TKey> selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        this.selector = selector;
    }

    public bool Equals(T? x, T? y)
    {
        if (x is null || y is null)
        {
            // Two nulls are equal, one is not; selector never sees a null here.
            return x is null && y is null;
        }

        return keyComparer.Equals(selector(x), selector(y));
    }

    public int GetHashCode(T obj)
    {
        var key = selector(obj);
        // Null keys compare equal, so they share hash 0.
        return key is null ? 0 : keyComparer.GetHashCode(key);
    }
}
