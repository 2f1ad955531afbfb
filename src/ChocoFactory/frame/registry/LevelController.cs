using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Sits on the root of every level template; raises the game's init event on its first frame.</summary>
public sealed class LevelController : Component
{
    /// <summary>The level asset this level was made from (set by the level manager).</summary>
    public LevelScriptable? ActiveLevelScriptable { get; set; }

    protected override void Start()
    {
        GameManager.Instance.GameInit?.Invoke();
    }
}
