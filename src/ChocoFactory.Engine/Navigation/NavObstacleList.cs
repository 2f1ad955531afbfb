namespace ChocoFactory.Engine;

/// <summary>A plain, editable list of obstacles that serves as an obstacle source.</summary>
public sealed class NavObstacleList : INavObstacleSource
{
    /// <summary>The obstacles; edit freely, then rescan.</summary>
    public List<NavObstacle> Items { get; } = [];

    /// <inheritdoc />
    public void CollectObstacles(List<NavObstacle> into) => into.AddRange(Items);
}
