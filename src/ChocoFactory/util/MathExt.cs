using System.Numerics;

namespace Kestrova;

/// <summary>Conversions between 2D directions and angles.</summary>
public static class MathExt
{
    /// <summary>atan2(y, x) in radians.</summary>
    public static float VectorToRad(this Vector2 v) => MathF.Atan2(v.Y, v.X);

    /// <summary>(cos a, sin a).</summary>
    public static Vector2 RadToVector(this float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    /// <summary><see cref="VectorToRad"/> in degrees.</summary>
    public static float VectorToDeg(this Vector2 v) => VectorToRad(v) * 57.29578f;

    /// <summary>The unit direction of an angle in degrees.</summary>
    public static Vector2 DegToVector(this float degrees) => RadToVector(degrees * 0.017453292f);
}
