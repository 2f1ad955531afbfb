namespace ChocoFactory;

/// <summary>Materials the game picks at run time (money bill edges, machine lamps).</summary>
public sealed partial class MaterialManager : ScriptableBase
{
}
