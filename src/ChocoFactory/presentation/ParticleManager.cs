namespace ChocoFactory;

/// <summary>Settings asset held by the registry; its content is declared in the partial part of its own area.</summary>
public sealed partial class ParticleManager : ScriptableBase
{
}
