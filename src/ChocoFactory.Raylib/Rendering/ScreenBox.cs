using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>
/// Where a world box lands in a view: the rectangle its corners cover on the view plane (in units of the view plane
/// at distance one, or world units for an orthographic view) and the nearest and farthest depth of its corners. The
/// box's projection lies inside the rectangle, so an overlap test on these never misses.
/// </summary>
internal readonly record struct ScreenBox(float MinX, float MaxX, float MinY, float MaxY, float MinDepth, float MaxDepth)
{
    /// <summary>A box reaching behind the eye: it may cover anything.</summary>
    public static readonly ScreenBox Everywhere = new(float.MinValue, float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue);

    /// <summary>
    /// Whether this box may stand in front of some part of <paramref name="target"/>: their rectangles meet and this
    /// box's nearest corner is nearer than the target's farthest.
    /// </summary>
    public bool MayHide(in ScreenBox target) =>
        MinX <= target.MaxX && MaxX >= target.MinX && MinY <= target.MaxY && MaxY >= target.MinY && MinDepth < target.MaxDepth;

    /// <summary>
    /// Whether the box <paramref name="occluderMin"/>..<paramref name="occluderMax"/> may stand in front of some part of
    /// the box <paramref name="targetMin"/>..<paramref name="targetMax"/> (both world space): false when a gap along
    /// one axis keeps them apart with the eye on the target's side (every ray from the eye to the target then stays on
    /// that side), else the test on their places in the view.
    /// </summary>
    public static bool MayHide(in ViewBasis view, Vector3 occluderMin, Vector3 occluderMax, Vector3 targetMin, Vector3 targetMax, in ScreenBox target) =>
        !Apart(view, occluderMin, occluderMax, targetMin, targetMax) && Of(view, occluderMin, occluderMax).MayHide(target);

    /// <summary>
    /// The first half of <see cref="MayHide(in ViewBasis, Vector3, Vector3, Vector3, Vector3, in ScreenBox)"/>: a gap
    /// along one axis with the eye on the target's side, so the occluder cannot stand in front.
    /// </summary>
    public static bool Apart(in ViewBasis view, Vector3 occluderMin, Vector3 occluderMax, Vector3 targetMin, Vector3 targetMax)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            // An orthographic eye sits infinitely far back along the view direction.
            float eye = view.Eye[axis];
            float toward = view.Forward[axis];
            if (occluderMin[axis] >= targetMax[axis] && (view.Orthographic ? toward >= 0f : eye <= occluderMin[axis]))
            {
                return true;
            }

            if (occluderMax[axis] <= targetMin[axis] && (view.Orthographic ? toward <= 0f : eye >= occluderMax[axis]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Projects the box <paramref name="min"/>..<paramref name="max"/> (world space) into the view.</summary>
    public static ScreenBox Of(in ViewBasis view, Vector3 min, Vector3 max)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 d = corner - view.Eye;
            float depth = Vector3.Dot(d, view.Forward);
            float x = Vector3.Dot(d, view.Right);
            float y = Vector3.Dot(d, view.Up);
            if (!view.Orthographic)
            {
                if (depth <= 1e-3f)
                {
                    return Everywhere;
                }

                x /= depth;
                y /= depth;
            }

            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
            near = MathF.Min(near, depth);
            far = MathF.Max(far, depth);
        }

        return new ScreenBox(minX, maxX, minY, maxY, near, far);
    }
}
