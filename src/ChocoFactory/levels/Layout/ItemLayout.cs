namespace ChocoFactory;

/// <summary>One item kind: what a customer pays for it, its colour and the start size of its pool.</summary>
public sealed class ItemLayout
{
    public PoolType type;
    public int moneyAmount;

    /// <summary>"#rrggbb".</summary>
    public string color = "#ffffff";
    public int poolSize = 10;
}
