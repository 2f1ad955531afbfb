namespace ChocoFactory;

/// <summary>Pictures the game's buttons switch to.</summary>
public sealed partial class SpriteManager : ScriptableBase
{
}
