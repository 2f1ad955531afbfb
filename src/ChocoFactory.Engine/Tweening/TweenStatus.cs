namespace ChocoFactory.Engine;

/// <summary>Life of a pooled tween slot.</summary>
internal enum TweenStatus : byte
{
    /// <summary>In the pool's free list.</summary>
    Free,

    /// <summary>Running (or paused, or waiting out its delay).</summary>
    Active,

    /// <summary>Reached its end but kept because auto-kill is off; can be restarted.</summary>
    Completed,

    /// <summary>Killed; its slot returns to the pool when the list that holds it is next compacted.</summary>
    Killed,
}
