using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One input entry of a recipe: a base material and how many of it.</summary>
public class CandyBaseProduct
{
    private static List<PoolType>? baseMaterial;

    /// <summary>The item template, for editing only.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Template? template;
    public PoolType productType;
    public int count = 1;

    /// <summary>The kinds whose name holds "BM_", in declaration order: the choices offered for an input entry.</summary>
    public static List<PoolType> BaseMaterial => baseMaterial ??= KindsNamed("BM_");

    /// <summary>Editor check: the chosen template's item is of this entry's kind.</summary>
    public bool GetCandy(GameObject templateObject)
    {
        var chocolate = templateObject.GetComponent<Chocolate>();
        return chocolate is not null && chocolate.PoolType == productType;
    }

    protected static List<PoolType> KindsNamed(string fragment)
    {
        var kinds = new List<PoolType>();
        foreach (var kind in Enum.GetValues<PoolType>())
        {
            if (kind.ToString().Contains(fragment, StringComparison.Ordinal))
            {
                kinds.Add(kind);
            }
        }

        return kinds;
    }
}
