using System.Text.Json.Serialization;

namespace ChocoFactory;

/// <summary>One opened producer in the progress record: its index in its group and its upgrade level (1 when opened).</summary>
public sealed class ProducerData
{
    public int index;
    public int upgradeLevel;

    [JsonConstructor]
    public ProducerData(int index, int upgradeLevel)
    {
        this.index = index;
        this.upgradeLevel = upgradeLevel;
    }
}
