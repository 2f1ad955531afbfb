namespace ChocoFactory.Engine;

/// <summary>Supplies the solid footprints that a scan of the walkable grid blocks out (the physics layer's solids, for instance).</summary>
public interface INavObstacleSource
{
    /// <summary>Adds every current obstacle to <paramref name="into"/> (which the caller has cleared and reuses).</summary>
    void CollectObstacles(List<NavObstacle> into);
}
