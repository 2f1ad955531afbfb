using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>
/// The camera's view volume for culling by bounding sphere (engine space). Everything outside is skipped before it
/// reaches the rasteriser, which pays for every triangle it is given, seen or not.
/// </summary>
internal struct ViewFrustum
{
    private Matrix4x4 view;
    private float tanX;
    private float tanY;
    private float kx;
    private float ky;
    private float near;
    private float far;
    private bool orthographic;
    private float halfW;
    private float halfH;

    public static ViewFrustum From(Engine.Camera camera, float aspect)
    {
        Engine.Transform t = camera.Transform;
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view);
        float tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        return new ViewFrustum
        {
            view = view,
            tanX = tanX,
            tanY = tanY,
            kx = MathF.Sqrt(1f + (tanX * tanX)),
            ky = MathF.Sqrt(1f + (tanY * tanY)),
            near = camera.NearClipPlane,
            far = camera.FarClipPlane,
            orthographic = camera.Orthographic,
            halfH = camera.OrthographicSize,
            halfW = camera.OrthographicSize * aspect,
        };
    }

    public readonly bool Visible(Vector3 center, float radius)
    {
        Vector3 c = Vector3.Transform(center, view);
        if (c.Z < near - radius || c.Z > far + radius)
        {
            return false;
        }

        if (orthographic)
        {
            return MathF.Abs(c.X) <= halfW + radius && MathF.Abs(c.Y) <= halfH + radius;
        }

        return MathF.Abs(c.X) - (c.Z * tanX) <= radius * kx && MathF.Abs(c.Y) - (c.Z * tanY) <= radius * ky;
    }

    /// <summary>
    /// Whether the box <paramref name="min"/>..<paramref name="max"/> (engine space) may reach into the view: false when
    /// all its corners lie outside one of the view's planes. Tighter than a bounding sphere for wide flat things (floor
    /// cells), whose spheres reach far beyond their corners.
    /// </summary>
    public readonly bool VisibleBox(Vector3 min, Vector3 max)
    {
        // Bit k set: corner outside plane k (left, right, bottom, top, near, far); the box is out when one bit is set
        // for all eight corners.
        int allOut = 0x3F;
        for (int i = 0; i < 8 && allOut != 0; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            Vector3 c = Vector3.Transform(corner, view);
            float limitX = orthographic ? halfW : c.Z * tanX;
            float limitY = orthographic ? halfH : c.Z * tanY;
            int outside = (c.X < -limitX ? 1 : 0) | (c.X > limitX ? 2 : 0) | (c.Y < -limitY ? 4 : 0) | (c.Y > limitY ? 8 : 0)
                | (c.Z < near ? 16 : 0) | (c.Z > far ? 32 : 0);
            allOut &= outside;
        }

        return allOut == 0;
    }

    /// <summary>Radius of a shape's bounding sphere about its origin, at scale 1.</summary>
    public static float ShapeRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.87f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1.12f,
        PrimitiveShape.Plane => 7.08f,
        PrimitiveShape.Quad => 0.71f,
        PrimitiveShape.Cone => 1f,
        PrimitiveShape.Torus or PrimitiveShape.Disc => 0.5f,
        _ => 0f,
    };

    /// <summary>The largest axis scale of a row-vector matrix.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>Bounding radius of a procedural model about its origin, at scale 1.</summary>
    public static float ModelRadius(ProceduralModel model)
    {
        float r = 0f;
        for (int i = 0; i < model.PartCount; i++)
        {
            ModelPart p = model.GetPart(i);
            r = MathF.Max(r, p.Local.Translation.Length() + (MaxScale(p.Local) * ShapeRadius(p.Shape)));
        }

        return r;
    }
}
