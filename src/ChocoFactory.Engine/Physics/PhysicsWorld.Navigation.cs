using System.Numerics;

namespace ChocoFactory.Engine;

/// <content>The navigation seam: the static solids of the level as floor footprints.</content>
public sealed partial class PhysicsWorld : INavObstacleSource
{
    private readonly List<ColliderFootprint> footprintScratch = new();

    /// <summary>Layers whose static solids block the walkable grid.</summary>
    public int NavObstacleLayerMask { get; set; } = AllLayers;

    /// <summary>A solid whose top is at most this far above the ground is floor, not an obstacle.</summary>
    public float NavFloorTolerance { get; set; } = 0.05f;

    /// <summary>A solid whose bottom is at least this far above the ground is overhead and does not block walking.</summary>
    public float NavClearance { get; set; } = 2f;

    /// <summary>
    /// Adds a footprint for every static solid collider that stands on the walking band above the ground: boxes turned
    /// only about the vertical keep their turn, anything else gives its x-z bounds.
    /// </summary>
    public void CollectObstacles(List<NavObstacle> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        footprintScratch.Clear();
        GetStaticSolidFootprints(footprintScratch, NavObstacleLayerMask);
        for (int i = 0; i < footprintScratch.Count; i++)
        {
            ColliderFootprint footprint = footprintScratch[i];
            if (footprint.MaxY <= GroundHeight + NavFloorTolerance || footprint.MinY >= GroundHeight + NavClearance)
            {
                continue;
            }

            into.Add(ToObstacle(footprint.Collider.Shape, footprint));
        }

        footprintScratch.Clear();
    }

    private static NavObstacle ToObstacle(in WorldShape shape, in ColliderFootprint footprint)
    {
        if (shape.Kind == ShapeKind.Box && MathF.Abs(shape.AxisY.Y) > 0.9999f)
        {
            float yaw = MathF.Atan2(shape.AxisZ.X, shape.AxisZ.Z) * QuaternionUtil.Rad2Deg;
            return new NavObstacle(
                new Vector2(shape.Center.X, shape.Center.Z),
                new Vector2(shape.HalfExtents.X * 2f, shape.HalfExtents.Z * 2f),
                yaw);
        }

        return NavObstacle.FromBounds(footprint.Min, footprint.Max);
    }
}
