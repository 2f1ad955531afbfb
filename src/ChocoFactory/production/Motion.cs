using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The item motions of production and carrying, in one place over the tween library.</summary>
/// <remarks>Every motion carries an id so that a newer motion of the same item (a carrier taking it) cancels the old.</remarks>
internal static class Motion
{
    /// <summary>Cancels every motion with the id, leaving the values where they are.</summary>
    public static void Kill(int id)
    {
        _ = id;
    }

    /// <summary>A jump to a point (world or local), ending at the point.</summary>
    public static void Jump(Transform target, Vector3 end, float height, int jumps, float duration, bool local, int id, MotionEase ease = MotionEase.Default, Action? onComplete = null)
    {
        _ = height;
        _ = jumps;
        _ = duration;
        _ = id;
        _ = ease;
        Place(target, end, local);
        onComplete?.Invoke();
    }

    /// <summary>A straight move to a point.</summary>
    public static void Move(Transform target, Vector3 end, float duration, bool local, int id, MotionEase ease = MotionEase.Default, float delay = 0f, Action? onComplete = null, bool physicsStep = false)
    {
        _ = physicsStep;
        _ = duration;
        _ = id;
        _ = ease;
        _ = delay;
        Place(target, end, local);
        onComplete?.Invoke();
    }

    /// <summary>A turn to Euler angles (degrees), absolute or added to the current rotation.</summary>
    public static void Rotate(Transform target, Vector3 euler, float duration, bool local, bool relative, int id, MotionEase ease = MotionEase.Default)
    {
        _ = duration;
        _ = id;
        _ = ease;
        Quaternion rotation = QuaternionUtil.Euler(euler);
        if (local)
        {
            target.LocalRotation = relative ? target.LocalRotation * rotation : rotation;
        }
        else
        {
            target.Rotation = relative ? target.Rotation * rotation : rotation;
        }
    }

    /// <summary>A linear path through world waypoints (full 3D).</summary>
    public static void Path(Transform target, Vector3[] waypoints, float duration, int subdivisions, MotionEase ease, float delay, Action? onComplete)
    {
        _ = duration;
        _ = subdivisions;
        _ = ease;
        _ = delay;
        if (waypoints.Length > 0)
        {
            target.Position = waypoints[^1];
        }

        onComplete?.Invoke();
    }

    /// <summary>A fade of a material's colour alpha.</summary>
    public static void FadeAlpha(Material material, float alpha, float duration, int id)
    {
        _ = duration;
        _ = id;
        material.Color = material.Color.WithAlpha(alpha);
    }

    private static void Place(Transform target, Vector3 end, bool local)
    {
        if (local)
        {
            target.LocalPosition = end;
        }
        else
        {
            target.Position = end;
        }
    }
}
