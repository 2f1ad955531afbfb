using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>The GPU meshes of every primitive shape, and how each shape is made of them (a capsule is three).</summary>
internal sealed class ShapeLibrary : IDisposable
{
    private readonly List<MeshData> data = new();
    private readonly List<Mesh> meshes = new();
    private readonly ShapePart[][] parts;
    private readonly int[] lowDetail;
    private readonly int[] tinyDetail;

    public ShapeLibrary()
    {
        int box = Add(ShapeMeshes.Box());
        BoxMesh = box;
        int sphere = Add(ShapeMeshes.LowSphere());
        int capsule = Add(ShapeMeshes.Capsule());
        int cylinder = Add(ShapeMeshes.Cylinder(-1f, 1f));
        int plane = Add(ShapeMeshes.Plane(10f));
        int quad = Add(ShapeMeshes.Quad());
        int cone = Add(ShapeMeshes.Cone());
        int torus = Add(ShapeMeshes.Torus());
        int disc = Add(ShapeMeshes.Disc());
        BlobMesh = Add(ShapeMeshes.Disc());

        // Fewer segments for parts only a few pixels across (items in stacks and on shelves).
        int lowSphere = Add(ShapeMeshes.LowSphere(rings: 4, slices: 6));
        int lowCylinder = Add(ShapeMeshes.Cylinder(-1f, 1f, segments: 6));
        int lowCone = Add(ShapeMeshes.Cone(segments: 6));
        int lowTorus = Add(ShapeMeshes.Torus(ringSteps: 8, tubeSteps: 4));
        int lowCapsule = Add(ShapeMeshes.Capsule(slices: 6));

        // Fewer still for balls of a few pixels (beans and berries in stacks and piles): the rasteriser sets up every
        // triangle it is given, and at this size the facets fall within a pixel of the rounder mesh's. Rings keep the
        // low mesh: a thinner tube loses the berries' crowns.
        int tinySphere = Add(ShapeMeshes.TinySphere());

        // Every mesh is its own stand-in but those above, so the tables cover every index.
        lowDetail = new int[meshes.Count];
        for (int i = 0; i < lowDetail.Length; i++)
        {
            lowDetail[i] = i;
        }

        lowDetail[sphere] = lowSphere;
        lowDetail[cylinder] = lowCylinder;
        lowDetail[cone] = lowCone;
        lowDetail[torus] = lowTorus;
        lowDetail[capsule] = lowCapsule;
        tinyDetail = (int[])lowDetail.Clone();
        tinyDetail[sphere] = tinySphere;
        int count = Enum.GetValues<PrimitiveShape>().Length;
        parts = new ShapePart[count][];
        parts[(int)PrimitiveShape.None] = [];
        parts[(int)PrimitiveShape.Cube] = [new(box, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] = [new(cylinder, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Capsule] = [new(capsule, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Quad] = [new(quad, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cone] = [new(cone, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Torus] = [new(torus, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Disc] = [new(disc, Matrix4x4.Identity)];
        Instances = new InstanceBuffers(meshes.Count);
    }

    /// <summary>The meshes' own instance buffers, shared by every pass that draws them.</summary>
    public InstanceBuffers Instances { get; }

    public int MeshCount => meshes.Count;

    /// <summary>The unit cube's mesh.</summary>
    public int BoxMesh { get; }

    /// <summary>The disc of contact shadows (drawn with its own shader, not as a shape).</summary>
    public int BlobMesh { get; }

    public Mesh GetMesh(int index) => meshes[index];

    /// <summary>The mesh drawn in place of <paramref name="index"/> when the part is small on screen (itself if none).</summary>
    public int LowDetailOf(int index) => lowDetail[index];

    /// <summary>The mesh drawn in place of <paramref name="index"/> when the part is only a few pixels across.</summary>
    public int TinyDetailOf(int index) => tinyDetail[index];

    public MeshData GetData(int index) => data[index];

    public ShapePart[] PartsOf(PrimitiveShape shape) => (uint)shape < (uint)parts.Length ? parts[(int)shape] : [];

    public void Dispose()
    {
        Instances.Dispose();
        foreach (Mesh m in meshes)
        {
            Raylib_cs.Raylib.UnloadMesh(m);
        }

        meshes.Clear();
    }

    private int Add(MeshData mesh)
    {
        data.Add(mesh);
        meshes.Add(GpuMesh.UploadIndexed(mesh));
        return meshes.Count - 1;
    }
}
