using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Where scene points (Raylib space) fall on the screen, in pixels from the top left, as Raylib's GetWorldToScreen
/// places them; the view and projection are made once a frame, not again for every point.
/// </summary>
internal readonly struct ScreenProjection
{
    private readonly Matrix4x4 viewProjection;
    private readonly float halfWidth;
    private readonly float halfHeight;

    private ScreenProjection(Matrix4x4 viewProjection, int width, int height)
    {
        this.viewProjection = viewProjection;
        halfWidth = width * 0.5f;
        halfHeight = height * 0.5f;
    }

    /// <summary>The projection of <paramref name="camera"/> onto a screen of the given size.</summary>
    public static ScreenProjection Of(Camera3D camera, int width, int height)
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        float aspect = (float)width / height;

        // Only x, y and w are used: the depth column is left empty. The eye looks down its -z, so w is the depth in
        // front of it for a perspective view.
        Matrix4x4 projection = default;
        if (camera.Projection == CameraProjection.Orthographic)
        {
            float top = camera.FovY * 0.5f;
            projection.M11 = 1f / (top * aspect);
            projection.M22 = 1f / top;
            projection.M44 = 1f;
        }
        else
        {
            float tanHalf = MathF.Tan(camera.FovY * MathF.PI / 360f);
            projection.M11 = 1f / (tanHalf * aspect);
            projection.M22 = 1f / tanHalf;
            projection.M34 = -1f;
        }

        return new ScreenProjection(view * projection, width, height);
    }

    /// <summary>The point's place on the screen; a point behind the eye lands mirrored, as Raylib's does.</summary>
    public Vector2 ToScreen(Vector3 point)
    {
        Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return new Vector2(((clip.X / clip.W) + 1f) * halfWidth, ((-clip.Y / clip.W) + 1f) * halfHeight);
    }

    /// <summary>Whether the point lies in front of the eye (always, for an orthographic view).</summary>
    public bool InFront(Vector3 point) => Vector4.Transform(new Vector4(point, 1f), viewProjection).W > 0f;
}
