using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class MaterialManager
{
    /// <summary>Materials of a machine's lamp: index 0 idle, index 1 working.</summary>
    public Material[] MachineOnOff = [];
}
