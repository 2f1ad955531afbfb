namespace ChocoFactory.Engine;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdate : byte
{
    /// <summary>Once per frame by the scaled frame delta (stops at time scale 0). The default.</summary>
    Frame,

    /// <summary>Once per physics step by the fixed step (no steps run at time scale 0).</summary>
    PhysicsStep,

    /// <summary>Once per frame by the unscaled delta: runs on while the game is paused.</summary>
    Unscaled,
}
