using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>
/// The directions of the camera's four corner rays (Raylib space). Every ray to a point in view is a positive blend of
/// them, so a plane facing away from all four faces away from every point in view wherever the camera moves, as long
/// as it keeps turning the same way: the follow camera never turns, so merged geometry can leave such faces out.
/// </summary>
internal readonly struct ViewRays
{
    /// <summary>A little wider than the view, so rounding never drops a face at the edge.</summary>
    private const float Margin = 1.05f;

    private readonly Vector3 a;
    private readonly Vector3 b;
    private readonly Vector3 c;
    private readonly Vector3 d;

    private ViewRays(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
        IsSet = true;
    }

    /// <summary>False for the default value, which keeps every face.</summary>
    public bool IsSet { get; }

    public static ViewRays From(Engine.Camera camera, float aspect)
    {
        Engine.Transform t = camera.Transform;
        Vector3 f = Space.ToRl(t.Forward);
        Vector3 up = Space.ToRl(t.Up);
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, up));
        up = Vector3.Cross(right, f);
        if (camera.Orthographic)
        {
            return new ViewRays(f, f, f, f);
        }

        float ty = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * Margin;
        float tx = ty * aspect;
        return new ViewRays(f + (right * tx) + (up * ty), f - (right * tx) + (up * ty), f + (right * tx) - (up * ty), f - (right * tx) - (up * ty));
    }

    /// <summary>Whether a triangle with this (unnormalised) geometric normal can face the camera anywhere in view.</summary>
    public bool MaySee(Vector3 normal) =>
        !IsSet || Vector3.Dot(normal, a) <= 0f || Vector3.Dot(normal, b) <= 0f || Vector3.Dot(normal, c) <= 0f || Vector3.Dot(normal, d) <= 0f;

    public bool Matches(in ViewRays other) =>
        IsSet == other.IsSet && Close(a, other.a) && Close(b, other.b) && Close(c, other.c) && Close(d, other.d);

    private static bool Close(Vector3 x, Vector3 y) => Vector3.DistanceSquared(x, y) < 1e-8f;
}
