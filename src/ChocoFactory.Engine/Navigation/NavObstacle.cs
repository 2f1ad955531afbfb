using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A solid footprint on the floor: a rectangle in the x-z plane (vector X is world x, vector Y is world z),
/// optionally turned about the vertical axis.
/// </summary>
/// <param name="Center">Centre of the footprint, (world x, world z).</param>
/// <param name="Size">Full width along the footprint's own x and depth along its own z.</param>
/// <param name="YawDegrees">Turn about the up axis in degrees; positive turns +z towards +x (the engine's convention).</param>
public readonly record struct NavObstacle(Vector2 Center, Vector2 Size, float YawDegrees = 0f)
{
    /// <summary>An unturned footprint from its x-z bounds.</summary>
    public static NavObstacle FromBounds(Vector2 min, Vector2 max) => new((min + max) * 0.5f, Vector2.Abs(max - min));

    /// <summary>The floor footprint of a 3D box (centre and size in world units, turned about y); its height is dropped.</summary>
    public static NavObstacle FromBox(Vector3 center, Vector3 size, float yawDegrees = 0f)
        => new(new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)), yawDegrees);
}
