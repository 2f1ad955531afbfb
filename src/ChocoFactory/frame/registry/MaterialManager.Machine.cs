using ChocoFactory.Engine;

namespace ChocoFactory;

public sealed partial class MaterialManager
{
    private Material[]? machineOnOff;

    /// <summary>Materials of a machine's lamp: index 0 idle (grey), index 1 working (green).</summary>
    public Material[] MachineOnOff => machineOnOff ??=
    [
        new Material("MachineOff", new Color(0.55f, 0.55f, 0.6f)),
        new Material("MachineOn", new Color(0.2f, 0.95f, 0.3f)),
    ];
}
