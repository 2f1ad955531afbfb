using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Marks a wall; it has no behaviour.</summary>
public sealed class FlexWall : Component
{
}
