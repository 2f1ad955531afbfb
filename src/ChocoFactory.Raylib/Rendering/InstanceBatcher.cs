using System.Numerics;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Gathers every instance of every mesh for one frame, then draws each mesh in one instanced call (opaque first,
/// transparent after). The arrays grow to the busiest frame and are reused: nothing is allocated per frame.
/// </summary>
internal sealed unsafe class InstanceBatcher
{
    private readonly Matrix4x4[][] opaque;
    private readonly Matrix4x4[][] transparent;
    private readonly int[] opaqueCount;
    private readonly int[] transparentCount;

    // Room for a full shop's instances of one mesh from the start, so the shop filling up does not grow the arrays
    // frame after frame (64 KB a mesh).
    private const int OpaqueStart = 1024;
    private const int TransparentStart = 64;

    private readonly ShapeLibrary shapes;

    // Where the instances appended since BeginRecord are copied too, so that a caller can add them again unchanged.
    private int[]? recordMeshes;
    private Matrix4x4[]? recordInstances;
    private int recordStart;
    private int recordRoom;
    private int recorded;

    public InstanceBatcher(ShapeLibrary shapes)
    {
        this.shapes = shapes;
        int meshCount = shapes.MeshCount;
        opaque = new Matrix4x4[meshCount][];
        transparent = new Matrix4x4[meshCount][];
        opaqueCount = new int[meshCount];
        transparentCount = new int[meshCount];
        for (int i = 0; i < meshCount; i++)
        {
            opaque[i] = new Matrix4x4[OpaqueStart];
            transparent[i] = new Matrix4x4[TransparentStart];
        }
    }

    public int InstanceCount { get; private set; }

    /// <summary>
    /// Parts no larger than this in the world (their largest scale) are drawn with fewer segments; zero keeps every
    /// part at full detail. The caller sets it from how many pixels a world unit covers.
    /// </summary>
    public float SmallPart { get; set; }

    /// <summary>Parts no larger than this are drawn with the fewest segments (with <see cref="SmallPart"/> set).</summary>
    public float TinyPart { get; set; }

    public void Clear()
    {
        Array.Clear(opaqueCount);
        Array.Clear(transparentCount);
        InstanceCount = 0;
    }

    /// <summary>Adds one object: every part of its shape, placed by <paramref name="worldRl"/>.</summary>
    public void Add(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color, bool isTransparent)
    {
        for (int p = 0; p < parts.Length; p++)
        {
            ShapePart part = parts[p];
            Matrix4x4 m = part.Base.IsIdentity ? worldRl : part.Base * worldRl;
            int mesh = part.MeshIndex;
            int low = shapes.LowDetailOf(mesh);
            if (low != mesh && SmallPart > 0f)
            {
                float size = ViewFrustum.MaxScale(m);
                if (size <= SmallPart)
                {
                    mesh = size <= TinyPart ? shapes.TinyDetailOf(part.MeshIndex) : low;
                }
            }

            Append(mesh, Space.ToInstance(m, color), isTransparent);
        }
    }

    /// <summary>
    /// Copies every instance appended from now until <see cref="EndRecord"/> into <paramref name="meshes"/> and
    /// <paramref name="instances"/> from <paramref name="start"/>, up to <paramref name="room"/> of them.
    /// </summary>
    public void BeginRecord(int[] meshes, Matrix4x4[] instances, int start, int room)
    {
        recordMeshes = meshes;
        recordInstances = instances;
        recordStart = start;
        recordRoom = room;
        recorded = 0;
    }

    /// <summary>Stops recording; returns how many instances were recorded, or -1 when they did not all fit.</summary>
    public int EndRecord()
    {
        recordMeshes = null;
        recordInstances = null;
        return recorded <= recordRoom ? recorded : -1;
    }

    /// <summary>Adds one instance as recorded earlier: its mesh and packed matrix.</summary>
    public void AddRecorded(int mesh, in Matrix4x4 packed, bool isTransparent) => Append(mesh, packed, isTransparent);

    /// <summary>Draws the opaque or the transparent instances; returns the number of draw calls.</summary>
    public int Draw(ShapeLibrary shapes, Material material, bool transparentPass)
    {
        Matrix4x4[][] lists = transparentPass ? transparent : opaque;
        int[] counts = transparentPass ? transparentCount : opaqueCount;
        InstanceBuffers buffers = shapes.Instances;
        int calls = 0;
        for (int i = 0; i < lists.Length; i++)
        {
            int n = counts[i];
            if (n == 0)
            {
                continue;
            }

            if (calls == 0)
            {
                buffers.Begin(material);
            }

            fixed (Matrix4x4* ptr = lists[i])
            {
                buffers.Draw(i, shapes.GetMesh(i), ptr, n);
            }

            calls++;
        }

        if (calls > 0)
        {
            buffers.End();
        }

        return calls;
    }

    private void Append(int mesh, in Matrix4x4 packed, bool isTransparent)
    {
        Matrix4x4[][] lists = isTransparent ? transparent : opaque;
        int[] counts = isTransparent ? transparentCount : opaqueCount;
        int n = counts[mesh];
        if (n == lists[mesh].Length)
        {
            Array.Resize(ref lists[mesh], n * 2);
        }

        lists[mesh][n] = packed;
        counts[mesh] = n + 1;
        InstanceCount++;
        if (recordMeshes is not null)
        {
            if (recorded < recordRoom)
            {
                recordMeshes[recordStart + recorded] = mesh;
                recordInstances![recordStart + recorded] = packed;
            }

            recorded++;
        }
    }
}
