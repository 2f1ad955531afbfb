namespace ChocoFactory.Engine;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType : byte
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play forward, then backward, then forward ...</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, adding the same change again.</summary>
    Incremental,
}
