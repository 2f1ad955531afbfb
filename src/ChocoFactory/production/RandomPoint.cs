using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Random draws of the production code, all from the engine's seedable source.</summary>
internal static class RandomPoint
{
    /// <summary>A uniform point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>Three independent whole angles in [0, 360) degrees.</summary>
    public static Vector3 RandomRotation() => new(Rng.Range(0, 360), Rng.Range(0, 360), Rng.Range(0, 360));

    /// <summary>The landing point around a drop point: spread by the radius on the floor, shifted in height within [low, high].</summary>
    public static Vector3 Landing(Vector3 dropPoint, float spawnRadius, float low, float high)
    {
        Vector3 s = InsideUnitSphere();
        return dropPoint + new Vector3(s.X * spawnRadius, Rng.Range(low, high), s.Z * spawnRadius);
    }
}
