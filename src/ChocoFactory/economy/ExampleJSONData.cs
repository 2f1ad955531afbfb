namespace ChocoFactory;

/// <summary>Sample record for the store's look-up operations: two records are the same when their names are equal.</summary>
public sealed class ExampleJSONData : IComparable<ExampleJSONData>
{
    public string itemName;

    public ExampleJSONData(string itemName)
    {
        this.itemName = itemName;
    }

    /// <summary>1 when both records have the same name, else 0: an identity test, not an ordering.</summary>
    public int CompareTo(ExampleJSONData? other)
    {
        return other is not null && string.Equals(itemName, other.itemName, StringComparison.Ordinal) ? 1 : 0;
    }
}
