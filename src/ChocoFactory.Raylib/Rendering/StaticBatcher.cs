using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;

namespace ChocoFactory.Raylib;

/// <summary>
/// Merges static mesh renderers into one mesh per 16-unit floor cell, so the floor, walls and machine bodies cost a
/// few draw calls. Every frame it compares each static renderer with what its cell was built from and rebuilds only the
/// cells that changed. Renderers that are transparent (fading walls) or keep changing are drawn as instances instead.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 16f;
    private const int ChangesBeforeDemotion = 3;

    private readonly ShapeLibrary shapes;
    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Cell> cells = new();
    private readonly List<MeshRenderer> gone = new();
    private readonly List<Entry> loose = new();
    private readonly MeshData scratch = new();
    private readonly List<Raylib_cs.Color> scratchColors = new();
    private int lastRegistryVersion = -1;
    private int frame;

    public StaticBatcher(ShapeLibrary shapes)
    {
        this.shapes = shapes;
    }

    /// <summary>Static renderers drawn as instances this frame (transparent or demoted).</summary>
    public List<Entry> Loose => loose;

    public int CellCount => cells.Count;

    public int RebuildsThisFrame { get; private set; }

    /// <summary>Brings the cells up to date with the static renderers.</summary>
    public void Update(ComponentRegistry<MeshRenderer> statics)
    {
        frame++;
        RebuildsThisFrame = 0;
        loose.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            MeshRenderer r = statics[i];
            if (!entries.TryGetValue(r, out Entry? e))
            {
                e = new Entry(r);
                entries.Add(r, e);
                Snapshot(e);
                MoveToCell(e);
            }
            else if (Changed(e))
            {
                e.Changes++;
                bool wasInCell = e.InCell;
                Snapshot(e);
                if (wasInCell)
                {
                    MarkDirty(e.CellKey);
                }

                MoveToCell(e);
            }

            e.SeenFrame = frame;
            if (!e.InCell && e.Visible)
            {
                loose.Add(e);
            }
        }

        if (statics.Version != lastRegistryVersion)
        {
            lastRegistryVersion = statics.Version;
            Sweep();
        }

        foreach (Cell cell in cells.Values)
        {
            if (cell.Dirty)
            {
                Rebuild(cell);
            }
        }
    }

    /// <summary>Draws every cell's merged mesh; returns the number of draw calls.</summary>
    public int Draw(Raylib_cs.Material material, in ViewFrustum frustum)
    {
        int calls = 0;
        foreach (Cell cell in cells.Values)
        {
            if (cell.HasMesh && frustum.Visible(cell.Center, cell.Radius))
            {
                Raylib_cs.Raylib.DrawMesh(cell.Mesh, material, Matrix4x4.Identity);
                calls++;
            }
        }

        return calls;
    }

    public void Dispose()
    {
        foreach (Cell cell in cells.Values)
        {
            cell.Unload();
        }

        cells.Clear();
    }

    private static bool Changed(Entry e)
    {
        MeshRenderer r = e.Renderer;
        Engine.Material? m = r.GetMaterialAt(0);
        return r.Transform.LocalToWorld != e.World
            || !ReferenceEquals(m, e.Material)
            || (m?.Version ?? 0) != e.MaterialVersion
            || r.Visible != e.Visible
            || r.GeometryVersion != e.GeometryVersion;
    }

    private static void Snapshot(Entry e)
    {
        MeshRenderer r = e.Renderer;
        Engine.Material? m = r.GetMaterialAt(0);
        e.World = r.Transform.LocalToWorld;
        e.Material = m;
        e.MaterialVersion = m?.Version ?? 0;
        e.Visible = r.Visible;
        e.GeometryVersion = r.GeometryVersion;
        e.Transparent = m is not null && m.IsTransparent;
    }

    private static long KeyOf(Vector3 p) =>
        ((long)(int)MathF.Floor(p.X / CellSize) << 32) ^ (uint)(int)MathF.Floor(p.Z / CellSize);

    private void MoveToCell(Entry e)
    {
        if (e.InCell)
        {
            Cell old = cells[e.CellKey];
            old.Members.Remove(e);
            old.Dirty = true;
            e.InCell = false;
        }

        if (e.Transparent || e.Changes >= ChangesBeforeDemotion || !e.Visible)
        {
            return;
        }

        e.CellKey = KeyOf(e.World.Translation);
        if (!cells.TryGetValue(e.CellKey, out Cell? cell))
        {
            cell = new Cell();
            cells.Add(e.CellKey, cell);
        }

        cell.Members.Add(e);
        cell.Dirty = true;
        e.InCell = true;
    }

    private void MarkDirty(long key)
    {
        if (cells.TryGetValue(key, out Cell? cell))
        {
            cell.Dirty = true;
        }
    }

    private void Sweep()
    {
        gone.Clear();
        foreach (KeyValuePair<MeshRenderer, Entry> pair in entries)
        {
            if (pair.Value.SeenFrame != frame)
            {
                gone.Add(pair.Key);
            }
        }

        for (int i = 0; i < gone.Count; i++)
        {
            Entry e = entries[gone[i]];
            if (e.InCell)
            {
                Cell cell = cells[e.CellKey];
                cell.Members.Remove(e);
                cell.Dirty = true;
            }

            entries.Remove(gone[i]);
        }
    }

    private void Rebuild(Cell cell)
    {
        RebuildsThisFrame++;
        cell.Dirty = false;
        cell.Unload();
        scratch.Clear();
        scratchColors.Clear();
        var sink = new MergeSink(shapes, scratch, scratchColors);
        for (int i = 0; i < cell.Members.Count; i++)
        {
            Entry e = cell.Members[i];
            Engine.Color color = e.Material?.Color ?? Engine.Color.White;
            GeometryExpander.Expand(e.Renderer, shapes, e.World, color, ref sink);
        }

        if (scratch.VertexCount > 0)
        {
            // Bounds in engine space (z mirrored back) for culling.
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            for (int i = 0; i < scratch.VertexCount; i++)
            {
                min = Vector3.Min(min, scratch.Positions[i]);
                max = Vector3.Max(max, scratch.Positions[i]);
            }

            cell.Center = Space.ToRl((min + max) * 0.5f);
            cell.Radius = Vector3.Distance(min, max) * 0.5f;
            cell.Mesh = GpuMesh.Upload(scratch, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratchColors));
            cell.HasMesh = true;
        }
    }

    /// <summary>One static renderer and what its cell was built from.</summary>
    internal sealed class Entry
    {
        public Entry(MeshRenderer renderer)
        {
            Renderer = renderer;
        }

        public MeshRenderer Renderer { get; }

        public Matrix4x4 World;
        public Engine.Material? Material;
        public int MaterialVersion;
        public int GeometryVersion;
        public bool Visible;
        public bool Transparent;
        public int Changes;
        public int SeenFrame;
        public bool InCell;
        public long CellKey;
    }

    private sealed class Cell
    {
        public List<Entry> Members { get; } = new();

        public Mesh Mesh;
        public bool HasMesh;
        public Vector3 Center;
        public float Radius;
        public bool Dirty;

        public void Unload()
        {
            if (HasMesh)
            {
                Raylib_cs.Raylib.UnloadMesh(Mesh);
                HasMesh = false;
            }
        }
    }

    private readonly struct MergeSink : IShapeSink
    {
        private readonly ShapeLibrary shapes;
        private readonly MeshData target;
        private readonly List<Raylib_cs.Color> colors;

        public MergeSink(ShapeLibrary shapes, MeshData target, List<Raylib_cs.Color> colors)
        {
            this.shapes = shapes;
            this.target = target;
            this.colors = colors;
        }

        public void Shape(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color)
        {
            Raylib_cs.Color c = Space.ToRl(color with { A = 1f });
            for (int p = 0; p < parts.Length; p++)
            {
                Matrix4x4 m = parts[p].Base * worldRl;
                Matrix4x4.Invert(m, out Matrix4x4 inv);
                Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
                MeshData src = shapes.GetData(parts[p].MeshIndex);
                for (int v = 0; v < src.VertexCount; v++)
                {
                    target.Positions.Add(Vector3.Transform(src.Positions[v], m));
                    target.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(src.Normals[v], normalMatrix)));
                    colors.Add(c);
                }
            }
        }
    }
}
