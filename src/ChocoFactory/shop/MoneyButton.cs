using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Marks the money counter's button; it has no data or behaviour.</summary>
public sealed class MoneyButton : Component
{
}
