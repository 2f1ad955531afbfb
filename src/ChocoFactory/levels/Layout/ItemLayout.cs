namespace ChocoFactory;

/// <summary>One item kind: what a customer pays for it, its colour and the start size and limit of its pool.</summary>
public sealed class ItemLayout
{
    public PoolType type;
    public int moneyAmount;

    /// <summary>"#rrggbb".</summary>
    public string color = "#ffffff";
    public int poolSize = 10;

    /// <summary>
    /// Most copies the pool may ever make; 0 for no limit. Spawners drop base materials forever, so their pools are
    /// limited: an untended spawner stops once its floor holds that many.
    /// </summary>
    public int maxPoolSize;
}
