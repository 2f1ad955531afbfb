/*
 * Builds each result from a by-value vector, so the caller's own vector stays as it was and the
 * return value must be used, unlike the `ref this` AddX and SetX, which write in place.
 */
using System.Numerics;

namespace Kestrova;

/// <summary>Vector helpers that return a changed copy.</summary>
public static partial class VectorExt
{
    public static Vector3 AddXNoRef(this Vector3 v, float d)
    {
        return new Vector3(v.X + d, v.Y, v.Z);
    }

    public static Vector3 AddYNoRef(this Vector3 v, float d)
    {
        return new Vector3(v.X, v.Y + d, v.Z);
    }

    /// <summary>
    /// A negative d lowers z: (1, 2, 3) with d = -3 gives (1, 2, 0).
    /// </summary>
    public static Vector3 AddZNoRef(this Vector3 v, float d)
    {
        return new Vector3(v.X, v.Y, v.Z + d);
    }

    public static Vector3 SetXNoRef(this Vector3 v, float value)
    {
        return new Vector3(value, v.Y, v.Z);
    }

    public static Vector3 SetYNoRef(this Vector3 v, float value)
    {
        return new Vector3(v.X, value, v.Z);
    }

    /// <summary>
    /// The old z is never read, so even a NaN there is replaced, whereas adding to it would keep
    /// NaN.
    /// </summary>
    public static Vector3 SetZNoRef(this Vector3 v, float value)
    {
        return new Vector3(v.X, v.Y, value);
    }
}
