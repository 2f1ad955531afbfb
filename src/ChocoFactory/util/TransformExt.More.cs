using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

public static partial class TransformExt
{
    public static void SetPos2D(this Transform t, float x, float y) => t.Position = new Vector3(x, y, t.Position.Z);

    public static void SetPos2D(this Transform t, Vector2 position) => t.SetPos2D(position.X, position.Y);

    public static void SetLocalPos2D(this Transform t, float x, float y) => t.LocalPosition = new Vector3(x, y, t.LocalPosition.Z);

    public static void SetLocalPos2D(this Transform t, Vector2 position) => t.SetLocalPos2D(position.X, position.Y);

    public static void SetLocalPosX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalPosY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalPosZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void SetPosX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetPosY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetPosZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetAngleX(this Transform t, float x) => t.EulerAngles = t.EulerAngles with { X = x };

    public static void SetAngleY(this Transform t, float y) => t.EulerAngles = t.EulerAngles with { Y = y };

    public static void SetAngleZ(this Transform t, float z) => t.EulerAngles = t.EulerAngles with { Z = z };

    public static void SetLocalAngleZ(this Transform t, float z) => t.LocalEulerAngles = t.LocalEulerAngles with { Z = z };

    /// <summary>Local scale (value, value, unchanged z).</summary>
    public static void SetScaleOneValue(this Transform t, float value) => t.LocalScale = new Vector3(value, value, t.LocalScale.Z);

    public static void SetLocalScale2D(this Transform t, float x, float y) => t.LocalScale = new Vector3(x, y, t.LocalScale.Z);

    public static void SetLocalScale2D(this Transform t, Vector2 scale) => t.SetLocalScale2D(scale.X, scale.Y);

    /// <summary>Local scale (value, value, value).</summary>
    public static void SetScale(this Transform t, float value) => t.LocalScale = new Vector3(value);

    public static void SetScale(this Transform t, Vector3 scale) => t.LocalScale = scale;

    /// <summary>A direct child named <paramref name="name"/> first, else a depth-first search of each child's subtree in order.</summary>
    public static Transform? FindDeepChild(this Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        foreach (var child in t.Children)
        {
            var found = child.FindDeepChild(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static Transform? GetFirstChild(this Transform t) => t.ChildCount > 0 ? t.GetChild(0) : null;

    public static Transform? GetLastChild(this Transform t) => t.ChildCount > 0 ? t.GetChild(t.ChildCount - 1) : null;

    /// <summary>A uniformly chosen child from the world's random source, or nothing.</summary>
    public static Transform? GetRandomChild(this Transform t) => t.ChildCount > 0 ? t.GetChild(Rng.Range(0, t.ChildCount)) : null;

    /// <summary>With <see cref="CompareType.And"/> true when the object carries every tag; with <see cref="CompareType.Or"/> when it carries one.</summary>
    /// <remarks>An object carries one tag, so And holds only when every tag given is that one.</remarks>
    public static bool CompareTags(this Transform t, CompareType type, params string[] tags) =>
        type == CompareType.And ? tags.All(t.GameObject.CompareTag) : tags.Any(t.GameObject.CompareTag);

    /// <summary>Local position (0, 0, 0), local angles (0, 0, 0), local scale (1, 1, 1).</summary>
    public static void Reset(this Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The world position plus half the local scale along the face's axis (y for up and down, x for left and right,
    /// z for forward and back), in the world direction of that face.
    /// </summary>
    public static Vector3 GetFacePosition(this Transform t, FaceType face)
    {
        var s = t.LocalScale;
        return face switch
        {
            FaceType.Up => t.Position + (t.Up * (s.Y * 0.5f)),
            FaceType.Down => t.Position - (t.Up * (s.Y * 0.5f)),
            FaceType.Left => t.Position - (t.Right * (s.X * 0.5f)),
            FaceType.Right => t.Position + (t.Right * (s.X * 0.5f)),
            FaceType.Forward => t.Position + (t.Forward * (s.Z * 0.5f)),
            FaceType.Back => t.Position - (t.Forward * (s.Z * 0.5f)),
            _ => t.Position,
        };
    }

    /// <summary>
    /// The world Euler angles as an editor's inspector shows them: each in (−180, 180], the x angle folded by whether
    /// the object's up points up or down, rounded to whole degrees (halves to even).
    /// </summary>
    public static Vector3 GetInspectorAngle(this Transform t)
    {
        var angle = t.EulerAngles;
        var x = angle.X;
        var upright = Vector3.Dot(t.Up, Vector3.UnitY) >= 0f;
        if (angle.X >= 270f)
        {
            x = upright ? angle.X - 360f : 180f - angle.X;
        }
        else if (angle.X <= 90f && !upright)
        {
            x = 180f - angle.X;
        }

        return new Vector3(Whole(x), Whole(angle.Y), Whole(angle.Z));
    }

    /// <summary>The centre of the children's world positions; the object's own position when it has none.</summary>
    public static Vector3 GetCenter(this Transform t)
    {
        if (t.ChildCount == 0)
        {
            return t.Position;
        }

        var sum = Vector3.Zero;
        foreach (var child in t.Children)
        {
            sum += child.Position;
        }

        return sum / t.ChildCount;
    }

    /// <summary>The point halfway between the two objects.</summary>
    public static Vector3 GetMiddlePoint(this Transform a, Transform b) => (a.Position + b.Position) * 0.5f;

    /// <summary>Rounded, then folded, so an angle just past 180 that rounds to −180 reads 180.</summary>
    private static float Whole(float degrees)
    {
        var rounded = MathF.Round(Half(degrees));
        return rounded <= -180f ? rounded + 360f : rounded;
    }

    private static float Half(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees <= -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
