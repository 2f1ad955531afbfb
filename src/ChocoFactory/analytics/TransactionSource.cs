namespace ChocoFactory;

/// <summary>Constant holder of the transaction sources.</summary>
public static class TransactionSource
{
    /// <summary>No transaction source.</summary>
    public const string NONE = "none";
}
