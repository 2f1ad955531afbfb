using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Pictures the game's buttons switch to.</summary>
public sealed partial class SpriteManager : ScriptableBase
{
    /// <summary>The face of a player or worker upgrade button that cannot be bought (too dear, or at its top level).</summary>
    public Sprite? UpgradeButtonGray;
}
