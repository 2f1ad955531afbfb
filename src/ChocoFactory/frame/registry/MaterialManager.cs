using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Materials the game picks at run time (money bill edges, machine lamps).</summary>
public sealed class MaterialManager : ScriptableBase
{
    /// <summary>Materials for the edge of a money bill; one is picked at random per bill.</summary>
    public Material[] moneyEdgeMaterials = [];

    /// <summary>An edge material chosen uniformly at random, or nothing when there is none.</summary>
    public Material? GetRandomEdgeMaterials() =>
        moneyEdgeMaterials.Length == 0 ? null : moneyEdgeMaterials[Rng.Range(0, moneyEdgeMaterials.Length)];

    private Material[]? machineOnOff;

    /// <summary>Materials of a machine's lamp: index 0 idle (grey), index 1 working (green).</summary>
    public Material[] MachineOnOff => machineOnOff ??=
    [
        new Material("MachineOff", new Color(0.55f, 0.55f, 0.6f)),
        new Material("MachineOn", new Color(0.2f, 0.95f, 0.3f)),
    ];
}
