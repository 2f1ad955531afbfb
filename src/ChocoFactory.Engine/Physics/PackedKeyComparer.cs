namespace ChocoFactory.Engine;

/// <summary>
/// Hashes two 32-bit halves packed into a long. The default long hash xors the halves, which makes grid cells on a
/// diagonal (and pairs of nearby instance ids) collide; a multiplicative mix spreads them.
/// </summary>
internal sealed class PackedKeyComparer : IEqualityComparer<long>
{
    public static readonly PackedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
