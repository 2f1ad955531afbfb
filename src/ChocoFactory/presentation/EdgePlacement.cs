using System.Numerics;

namespace ChocoFactory;

/// <summary>Where a screen-edge pointer stands for a target that the camera does not show.</summary>
public static class EdgePlacement
{
    /// <summary>
    /// For a target projected to <paramref name="screen"/> (pixels, y down; z the depth in front of the camera):
    /// false when it is on the screen inside <paramref name="insets"/>. Otherwise the point on the inset frame in
    /// the target's direction from the screen's centre, and that direction's angle in radians (0 right, π/2 down).
    /// </summary>
    public static bool TryPlace(Vector3 screen, Vector2 size, EdgeInsets insets, out Vector2 position, out float angle)
    {
        position = Vector2.Zero;
        angle = 0f;
        float left = insets.Left;
        float top = insets.Top;
        float right = size.X - insets.Right;
        float bottom = size.Y - insets.Bottom;
        bool inFront = screen.Z > 0f;
        if (inFront && screen.X >= left && screen.X <= right && screen.Y >= top && screen.Y <= bottom)
        {
            return false;
        }

        // The frame's own centre, so unequal insets still put the pointer on the frame.
        Vector2 centre = new((left + right) * 0.5f, (top + bottom) * 0.5f);
        Vector2 d = new Vector2(screen.X, screen.Y) - centre;

        // Behind the camera the projection is mirrored through the centre.
        if (!inFront)
        {
            d = -d;
        }

        if (d.LengthSquared() < 1e-6f)
        {
            // Straight behind: any edge is as good; the bottom one reads as "turn round".
            d = new Vector2(0f, 1f);
        }

        float halfWidth = MathF.Max((right - left) * 0.5f, 0f);
        float halfHeight = MathF.Max((bottom - top) * 0.5f, 0f);
        float tx = MathF.Abs(d.X) > 1e-6f ? halfWidth / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? halfHeight / MathF.Abs(d.Y) : float.MaxValue;
        position = centre + (d * MathF.Min(tx, ty));
        angle = MathF.Atan2(d.Y, d.X);
        return true;
    }

    /// <summary>The nearest of <paramref name="directions"/> evenly spaced directions (0 right, going clockwise on screen).</summary>
    public static int Direction(float angle, int directions)
    {
        float step = MathF.Tau / directions;
        int index = (int)MathF.Round(angle / step) % directions;
        return index < 0 ? index + directions : index;
    }
}
