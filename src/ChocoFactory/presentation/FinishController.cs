using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Kept in the scene for the level end; it has no behaviour.</summary>
public sealed class FinishController : Component
{
}
