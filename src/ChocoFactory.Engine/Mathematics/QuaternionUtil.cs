using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>Rotation helpers in the engine's convention: y up, z forward, Euler angles in degrees applied Z, then X, then Y.</summary>
public static class QuaternionUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The rotation of Euler angles in degrees (z applied first, then x, then y).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), that <see cref="Euler(Vector3)"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q) => ToEuler(q, AllAxes);

    /// <summary>All three axes.</summary>
    internal const AxisConstraint AllAxes = AxisConstraint.X | AxisConstraint.Y | AxisConstraint.Z;

    /// <summary>
    /// The Euler angles of <see cref="ToEuler(Quaternion)"/>, worked out for the axes in <paramref name="axes"/> only (the
    /// others are 0): the same sums for those axes, so the same values to the last bit.
    /// </summary>
    internal static Vector3 ToEuler(Quaternion q, AxisConstraint axes)
    {
        q = Quaternion.Normalize(q);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, q);
        bool vertical = MathF.Abs(forward.Y) > 0.99999f;
        var result = Vector3.Zero;
        if ((axes & AxisConstraint.X) != 0)
        {
            result.X = Wrap(MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * Rad2Deg);
        }

        if ((axes & AxisConstraint.Y) != 0)
        {
            float y;
            if (vertical)
            {
                Vector3 right = Vector3.Transform(Vector3.UnitX, q);
                y = MathF.Atan2(-right.Z, right.X);
            }
            else
            {
                y = MathF.Atan2(forward.X, forward.Z);
            }

            result.Y = Wrap(y * Rad2Deg);
        }

        if ((axes & AxisConstraint.Z) != 0)
        {
            float z = 0f;
            if (!vertical)
            {
                Vector3 right = Vector3.Transform(Vector3.UnitX, q);
                Vector3 up = Vector3.Transform(Vector3.UnitY, q);
                z = MathF.Atan2(right.Y, up.Y);
            }

            result.Z = Wrap(z * Rad2Deg);
        }

        return result;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up lies toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 z = Vector3.Normalize(forward);
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right vector perpendicular to forward will do.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, z);
        }

        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0)
        {
            d += 360f;
        }

        return d >= 359.9999f ? 0f : d;
    }
}
