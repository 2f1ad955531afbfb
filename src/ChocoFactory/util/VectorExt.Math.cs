using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class VectorExt
{
    public static void SetX(ref this Vector3 v, float x) => v.X = x;

    public static void SetY(ref this Vector3 v, float y) => v.Y = y;

    public static void AddX(ref this Vector3 v, float d) => v.X += d;

    public static void AddY(ref this Vector3 v, float d) => v.Y += d;

    public static void SetX(ref this Vector2 v, float x) => v.X = x;

    public static void SetY(ref this Vector2 v, float y) => v.Y = y;

    public static void AddX(ref this Vector2 v, float d) => v.X += d;

    public static void AddY(ref this Vector2 v, float d) => v.Y += d;

    /// <summary>The vector with only its x component kept: (v.X, 0, 0).</summary>
    public static Vector3 ReturnX(this Vector3 v) => new(v.X, 0f, 0f);

    /// <summary>Sets the vector to zero in place.</summary>
    public static void Zero(ref this Vector3 v) => v = Vector3.Zero;

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    public static Vector3 Round(this Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    public static Vector3 Ceil(this Vector3 v) => new(MathF.Ceiling(v.X), MathF.Ceiling(v.Y), MathF.Ceiling(v.Z));

    public static Vector3 Floor(this Vector3 v) => new(MathF.Floor(v.X), MathF.Floor(v.Y), MathF.Floor(v.Z));

    /// <summary>Component by component.</summary>
    public static Vector3 Divide(this Vector3 a, Vector3 b) => a / b;

    /// <summary>Component by component.</summary>
    public static Vector3 Multiply(this Vector3 a, Vector3 b) => a * b;

    public static float Dot(this Vector3 a, Vector3 b) => Vector3.Dot(a, b);

    public static Vector3 Cross(this Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    public static Vector3 Reflect(this Vector3 v, Vector3 normal) => Vector3.Reflect(v, normal);

    /// <summary>Each component clamped to the bounds'.</summary>
    public static Vector3 Clamp(this Vector3 v, Vector3 min, Vector3 max) => Vector3.Clamp(v, min, max);

    /// <summary>The vector shortened to at most <paramref name="maxLength"/>.</summary>
    public static Vector3 Clamp(this Vector3 v, float maxLength)
    {
        var length = v.Length();
        return length > maxLength && length > 0f ? v * (maxLength / length) : v;
    }

    /// <summary>x and y multiplied by <paramref name="coeff"/>, z kept.</summary>
    public static Vector3 ReturnMultByCoeffXY(this Vector3 v, float coeff) => new(v.X * coeff, v.Y * coeff, v.Z);

    /// <summary>x and y multiplied by their own coefficients, z kept.</summary>
    public static Vector3 ReturnMultByCoeffXY(this Vector3 v, float coeffX, float coeffY) => new(v.X * coeffX, v.Y * coeffY, v.Z);

    /// <summary>The ground-plane components (x and z) multiplied by <paramref name="coeff"/>, height kept.</summary>
    public static Vector3 ReturnMultByCoeff2D(this Vector3 v, float coeff) => new(v.X * coeff, v.Y, v.Z * coeff);

    public static float Distance(this Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static float DistanceSqr(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>The angle between the directions in degrees, 0 to 180 (0 when either is zero).</summary>
    public static float Angle(this Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * QuaternionUtil.Rad2Deg;
    }

    /// <summary>b − a: the offset from a to b.</summary>
    public static Vector3 Towards(this Vector3 a, Vector3 b) => b - a;

    /// <summary>Linear interpolation, <paramref name="t"/> clamped to [0, 1].</summary>
    public static Vector3 LerpTo(this Vector3 a, Vector3 b, float t) => MathUtil.Lerp(a, b, t);

    /// <summary>Spherical interpolation of directions (length interpolated linearly), <paramref name="t"/> clamped to [0, 1].</summary>
    public static Vector3 SlerpTo(this Vector3 a, Vector3 b, float t)
    {
        t = MathUtil.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var rotation = Quaternion.Slerp(Quaternion.Identity, FromTo(a / la, b / lb), t);
        return Vector3.Transform(a / la, rotation) * MathUtil.LerpUnclamped(la, lb, t);
    }

    /// <summary>Moves Euler angles toward <paramref name="target"/> in place, each by the shorter way round.</summary>
    public static void AngleLerpRef(ref this Vector3 angles, Vector3 target, float t) => angles = angles.AngleLerpNoRef(target, t);

    /// <summary>Euler angles between these and <paramref name="target"/>, each by the shorter way round.</summary>
    public static Vector3 AngleLerpNoRef(this Vector3 angles, Vector3 target, float t) =>
        new(LerpAngle(angles.X, target.X, t), LerpAngle(angles.Y, target.Y, t), LerpAngle(angles.Z, target.Z, t));

    /// <summary>The average of the two points.</summary>
    public static Vector3 GetMiddlePoint(this Vector3 a, Vector3 b) => (a + b) * 0.5f;

    /// <summary>True when the squared distance is below 0.0001.</summary>
    public static bool SafeEqual(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 0.0001f;

    /// <summary>As <see cref="RandomExt.GetRandomRotation"/>.</summary>
    public static Vector3 RandomRotation() => RandomExt.GetRandomRotation();

    private static float LerpAngle(float a, float b, float t)
    {
        var delta = (b - a) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return a + (delta * MathUtil.Clamp01(t));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, from);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }
}
