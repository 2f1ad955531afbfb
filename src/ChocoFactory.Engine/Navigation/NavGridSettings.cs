using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>The shape of a walkable grid: its bounds in the x-z plane, its cell size and the agents' radius.</summary>
/// <param name="Min">Lowest corner, (world x, world z).</param>
/// <param name="Max">Highest corner, (world x, world z).</param>
/// <param name="CellSize">Edge length of a square cell in world units.</param>
/// <param name="AgentRadius">Every obstacle is grown by this much so an agent's centre may go wherever a cell is free.</param>
public readonly record struct NavGridSettings(Vector2 Min, Vector2 Max, float CellSize, float AgentRadius)
{
    /// <summary>Throws when the settings cannot make a grid.</summary>
    public void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(CellSize), CellSize, "Cell size must be positive.");
        }
        if (!(Max.X > Min.X) || !(Max.Y > Min.Y))
        {
            throw new ArgumentException("Grid bounds must have a positive area.");
        }
        if (!(AgentRadius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "Agent radius must not be negative.");
        }
    }
}
