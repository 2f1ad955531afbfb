using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One pooled kind: its template, how many copies exist, and an optional limit.</summary>
public sealed class Pool
{
    /// <summary>The kind; its enumeration name is the pool's key.</summary>
    public PoolType type;

    public Template template;

    /// <summary>Copies made so far: the start-up count, plus one per copy made when the pool ran dry.</summary>
    public int size;

    public bool isLimited;

    public int maxSize;

    /// <summary>Copies made at load beyond <see cref="size"/>, handed out only where the pool would otherwise make a copy.</summary>
    public int reserve;

    public Pool(PoolType type, Template template, int size, bool isLimited = false, int maxSize = 0)
    {
        this.type = type;
        this.template = template;
        this.size = size;
        this.isLimited = isLimited;
        this.maxSize = maxSize;
    }
}
