using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Random rotations from the world's random source.</summary>
public static class RandomExt
{
    /// <summary>Three independent whole degrees in [0, 360).</summary>
    public static Vector3 GetRandomRotation()
    {
        return new Vector3(Rng.Range(0, 360), Rng.Range(0, 360), Rng.Range(0, 360));
    }

    /// <summary>The rotation of <see cref="GetRandomRotation"/>'s angles.</summary>
    public static Quaternion GetRandomQuaternion()
    {
        return QuaternionUtil.Euler(GetRandomRotation());
    }

    /// <summary>A random colour of the named palette.</summary>
    public static Color GetRandomColor()
    {
        return ColorExt.MyColors.GetRandomColor();
    }
}
