using System.Numerics;
using Rl = Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Conversions between the engine's space (left-handed: x right, y up, z forward) and Raylib's (right-handed, z toward
/// the viewer). Mirroring z maps one onto the other without mirroring the picture: a point keeps x and y and negates z;
/// a transform M becomes S·M·S with S = diag(1, 1, -1), which keeps rotations proper and triangle winding intact.
/// </summary>
internal static class Space
{
    public static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>S·M·S for a row-vector matrix: negate the entries that mix z with x or y.</summary>
    public static Matrix4x4 ToRl(in Matrix4x4 m)
    {
        Matrix4x4 r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        r.M43 = -m.M43;
        return r;
    }

    /// <summary>
    /// One instance as the instancing shader reads it: the row-vector matrix itself (each row is a column of the shader's
    /// matrix), with a colour packed into the last column, which is always (0, 0, 0, 1) for an affine transform; the
    /// shader takes it out and restores the column.
    /// </summary>
    public static Matrix4x4 ToInstance(in Matrix4x4 rowVectorRl, Engine.Color color)
    {
        Matrix4x4 t = rowVectorRl;
        t.M14 = color.R;
        t.M24 = color.G;
        t.M34 = color.B;
        t.M44 = color.A;
        return t;
    }

    public static Rl.Color ToRl(Engine.Color c) =>
        new(Engine.Color.ToByte(c.R), Engine.Color.ToByte(c.G), Engine.Color.ToByte(c.B), Engine.Color.ToByte(c.A));
}
