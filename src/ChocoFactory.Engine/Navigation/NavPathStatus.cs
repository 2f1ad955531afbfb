namespace ChocoFactory.Engine;

/// <summary>How a path relates to its requested target.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the target (or the free point nearest to it when the target lies inside an obstacle).</summary>
    Complete = 0,

    /// <summary>The target cannot be reached from the start; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>No path at all (no free cell on the grid); the path holds the start alone.</summary>
    Failed = 2,
}
