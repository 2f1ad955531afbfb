using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// A view of the scene from the object's position along its forward direction. Screen points are in pixels with the
/// origin at the top left and y down, like pointer positions; their z is the distance in front of the camera along its
/// forward axis. Viewport points are the same divided by the screen size.
/// </summary>
public sealed class Camera : Component, IRegistrySlot
{
    public const string MainCameraTag = "MainCamera";

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth order.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The enabled camera tagged "MainCamera" in the current world, else the first enabled camera, else null.
    /// </summary>
    public static Camera? Main => RenderModule.Of(World.Current).MainCamera;

    public int PixelWidth => Math.Max(1, RenderModule.Of(GameObject.World).ScreenWidth);

    public int PixelHeight => Math.Max(1, RenderModule.Of(GameObject.World).ScreenHeight);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Projects a world point to the screen (pixels, top-left origin; z = depth in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>Projects a world point to the viewport: (0, 0) top left to (1, 1) bottom right; z = depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = ToCameraSpace(world);
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * c.Z;
        if (MathF.Abs(halfHeight) < 1e-12f)
        {
            halfHeight = 1e-12f;
        }

        float halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + (0.5f * c.X / halfWidth), 0.5f - (0.5f * c.Y / halfHeight), c.Z);
    }

    /// <summary>The world point at screen position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 local = ScreenToCameraSpace(new Vector2(screen.X, screen.Y), screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        if (Orthographic)
        {
            return new Ray(near, Transform.Forward);
        }

        return new Ray(near, near - Transform.Position);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    /// <summary>A world point in the camera's frame: x right, y up, z forward.</summary>
    public Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    protected internal override void OnEnable() => RenderModule.Of(GameObject.World).Cameras.Add(this);

    protected internal override void OnDisable() => RenderModule.Of(GameObject.World).Cameras.Remove(this);

    protected internal override void OnDestroy() => RenderModule.Of(GameObject.World).Cameras.Remove(this);

    private Vector3 ScreenToCameraSpace(Vector2 screen, float depth)
    {
        float vx = (screen.X / PixelWidth * 2f) - 1f;
        float vy = 1f - (screen.Y / PixelHeight * 2f);
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * depth;
        float halfWidth = halfHeight * Aspect;
        return new Vector3(vx * halfWidth, vy * halfHeight, depth);
    }
}
