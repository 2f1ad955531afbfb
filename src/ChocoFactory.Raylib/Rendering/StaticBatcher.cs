using System.Numerics;
using ChocoFactory.Engine;
using Raylib_cs;
using Transform = ChocoFactory.Engine.Transform;

namespace ChocoFactory.Raylib;

/// <summary>
/// Merges static mesh renderers into one mesh per 16-unit floor cell, so the floor, walls and machine bodies cost a
/// few draw calls. The engine reports which static renderers appeared, went or changed (their transforms, materials,
/// visibility, shape); only those are compared with what their cell was built from, and only the cells that changed are
/// rebuilt. Renderers that are transparent (fading walls) or keep changing are drawn as instances instead.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const float CellSize = 16f;
    private const int ChangesBeforeDemotion = 3;
    private const int MaxViewChanges = 4;

    /// <summary>Frames a demoted renderer must stay unchanged before it is merged again (doubling with each return).</summary>
    private const int SettleFrames = 600;

    /// <summary>Shadows lie just above the floor, under floor patches and decals that sit higher.</summary>
    private const float ShadowHeight = 0.025f;

    /// <summary>The longest stretch of one occluder box (world units).</summary>
    private const float OccluderPiece = 3f;

    private readonly ShapeLibrary shapes;
    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Cell> cells = new();
    private readonly Dictionary<Transform, Entry> byTransform = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Material, List<Entry>> byMaterial = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> changedRenderers = new();
    private readonly List<Transform> movedTransforms = new();
    private readonly List<Engine.Material> changedMaterials = new();
    private readonly List<Cell> dirtyCells = new();
    private readonly List<Cell> visibleCells = new();
    private readonly List<Entry> loose = new();
    private StaticMeshChanges? changes;
    private bool looseUnordered;

    /// <summary>Counts views (frames): an occluder's place in the view is worked out once per view.</summary>
    private int viewStamp;
    private readonly MeshData scratch = new();
    private readonly List<Raylib_cs.Color> scratchColors = new();
    private readonly MeshData shadowScratch = new();
    private readonly Dictionary<(Vector3, uint), ushort> shared = new();
    private readonly List<Raylib_cs.Color> shadowColors = new();
    private readonly List<SolidBox> solids = new();
    private int lastRegistryVersion = -1;
    private int frame;
    private ViewRays view;
    private float smallPart;
    private int viewChanges;
    private SceneLighting lighting = SceneLighting.For(null);

    public StaticBatcher(ShapeLibrary shapes)
    {
        this.shapes = shapes;
    }

    /// <summary>Static renderers drawn as instances this frame (transparent or demoted).</summary>
    public List<Entry> Loose => loose;

    public int CellCount => cells.Count;

    public int RebuildsThisFrame { get; private set; }

    /// <summary>
    /// The light the merged colours are lit by and the cells' projected shadows are cast along; a new light rebuilds
    /// every cell.
    /// </summary>
    public SceneLighting Lighting
    {
        get => lighting;
        set
        {
            if (value == lighting)
            {
                return;
            }

            lighting = value;
            foreach (Cell cell in cells.Values)
            {
                cell.Dirty = true;
            }
        }
    }

    /// <summary>
    /// The camera's corner rays: merged meshes leave out the faces turned away from all of them; and the world size
    /// below which a part is drawn with fewer segments. A new view rebuilds every cell; a camera that keeps turning
    /// (or a window that keeps changing size) soon stops both, so it does not rebuild every frame.
    /// </summary>
    public void SetView(in ViewRays rays, float smallPart)
    {
        bool settled = viewChanges <= MaxViewChanges;
        ViewRays wantedRays = settled ? rays : default;
        float wantedSmall = settled ? smallPart : 0f;
        // Small drifts of the size keep the cells: only a new window size is worth rebuilding them.
        if (wantedRays.Matches(view) && MathF.Abs(wantedSmall - this.smallPart) <= 0.25f * MathF.Max(wantedSmall, this.smallPart))
        {
            return;
        }

        viewChanges++;
        settled = viewChanges <= MaxViewChanges;
        view = settled ? wantedRays : default;
        this.smallPart = settled ? wantedSmall : 0f;
        foreach (Cell cell in cells.Values)
        {
            MarkDirty(cell);
        }
    }

    /// <summary>
    /// Brings the cells up to date with what changed among the static renderers since the last call (all of them on the
    /// first call).
    /// </summary>
    public void Update(ComponentRegistry<MeshRenderer> statics, StaticMeshChanges staticChanges)
    {
        frame++;
        RebuildsThisFrame = 0;
        if (!ReferenceEquals(changes, staticChanges))
        {
            // A fresh start: every live static renderer is reported once, and the materials already in use are watched.
            changes = staticChanges;
            staticChanges.Stop();
            staticChanges.Start();
            foreach (KeyValuePair<Engine.Material, List<Entry>> pair in byMaterial)
            {
                for (int i = 0; i < pair.Value.Count; i++)
                {
                    staticChanges.Watch(pair.Key);
                }
            }
        }

        staticChanges.Take(changedRenderers, movedTransforms, changedMaterials);
        for (int i = 0; i < changedRenderers.Count; i++)
        {
            Refresh(changedRenderers[i], statics);
        }

        for (int i = 0; i < movedTransforms.Count; i++)
        {
            for (Entry? e = byTransform.GetValueOrDefault(movedTransforms[i]); e is not null; e = e.NextOnTransform)
            {
                Check(e);
            }
        }

        for (int i = 0; i < changedMaterials.Count; i++)
        {
            if (byMaterial.TryGetValue(changedMaterials[i], out List<Entry>? users))
            {
                // Checking may take an entry off this list (it now has another material), so walk it from the end.
                for (int k = users.Count - 1; k >= 0; k--)
                {
                    if (k < users.Count)
                    {
                        Check(users[k]);
                    }
                }
            }
        }

        ReturnSettled();
        if (statics.Version != lastRegistryVersion)
        {
            // Removals reorder the registry; the loose ones keep its order, as the drawing of see-through ones does.
            lastRegistryVersion = statics.Version;
            looseUnordered = true;
        }

        if (looseUnordered)
        {
            looseUnordered = false;
            loose.Sort(static (a, b) => ((IRegistrySlot)a.Renderer).RegistrySlot.CompareTo(((IRegistrySlot)b.Renderer).RegistrySlot));
            for (int i = 0; i < loose.Count; i++)
            {
                loose[i].LooseIndex = i;
            }
        }

        for (int i = 0; i < dirtyCells.Count; i++)
        {
            if (dirtyCells[i].Dirty)
            {
                Rebuild(dirtyCells[i]);
            }
        }

        dirtyCells.Clear();
    }

    /// <summary>Stops hearing of changes (the world may go on without a window).</summary>
    public void StopWatching()
    {
        changes?.Stop();
        changes = null;
    }

    /// <summary>Notes the cells with a merged mesh in view this frame (drawn and asked about characters).</summary>
    public void Cull(in ViewFrustum frustum)
    {
        viewStamp++;
        visibleCells.Clear();
        foreach (Cell cell in cells.Values)
        {
            if (cell.HasMesh && frustum.Visible(cell.Center, cell.Radius) && frustum.VisibleBox(cell.BoundsMin, cell.BoundsMax))
            {
                visibleCells.Add(cell);
            }
        }
    }

    /// <summary>Triangles and vertices of the cells drawn by the last <see cref="Draw"/>.</summary>
    public int DrawnTriangles { get; private set; }

    public int DrawnVertices { get; private set; }

    /// <summary>Draws the merged mesh of every cell in view; returns the number of draw calls.</summary>
    public int Draw(Raylib_cs.Material material)
    {
        int calls = 0;
        DrawnTriangles = 0;
        DrawnVertices = 0;
        foreach (Cell cell in visibleCells)
        {
            Raylib_cs.Raylib.DrawMesh(cell.Mesh, material, Matrix4x4.Identity);
            DrawnTriangles += cell.Mesh.TriangleCount;
            DrawnVertices += cell.Mesh.VertexCount;
            calls++;
        }

        return calls;
    }

    /// <summary>
    /// Set when a rebuild may have changed the projected shadows (or the sun moved); the caller redraws what depends
    /// on them and clears it.
    /// </summary>
    public bool ShadowsChanged { get; set; } = true;

    /// <summary>Every cell's projected shadow mesh and their bounds together (Raylib space); false when there is none.</summary>
    public bool GatherShadows(List<Mesh> into, out Vector3 min, out Vector3 max)
    {
        into.Clear();
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (Cell cell in cells.Values)
        {
            if (cell.HasShadow)
            {
                into.Add(cell.Shadow);
                min = Vector3.Min(min, cell.ShadowMin);
                max = Vector3.Max(max, cell.ShadowMax);
            }
        }

        return into.Count > 0;
    }

    public void Dispose()
    {
        StopWatching();
        foreach (Cell cell in cells.Values)
        {
            cell.Unload();
        }

        cells.Clear();
    }

    /// <summary>A reported renderer: added when it is new, dropped when it went, else compared.</summary>
    private void Refresh(MeshRenderer r, ComponentRegistry<MeshRenderer> statics)
    {
        bool live = statics.Contains(r);
        if (!entries.TryGetValue(r, out Entry? e))
        {
            if (live)
            {
                e = new Entry(r);
                entries.Add(r, e);
                Transform t = r.Transform;
                e.NextOnTransform = byTransform.GetValueOrDefault(t);
                byTransform[t] = e;
                Snapshot(e);
                MoveToCell(e);
                UpdateLoose(e);
            }

            return;
        }

        if (live)
        {
            Check(e);
            return;
        }

        if (e.InCell)
        {
            MarkDirty(cells[e.CellKey]);
            cells[e.CellKey].Members.Remove(e);
            e.InCell = false;
        }

        e.Visible = false;
        UpdateLoose(e);
        SetMaterial(e, null);
        Unlink(e);
        entries.Remove(r);
    }

    /// <summary>Compares the renderer with what its cell was built from and moves it where it now belongs.</summary>
    private void Check(Entry e)
    {
        if (!Changed(e))
        {
            return;
        }

        e.Changes++;
        e.ChangedFrame = frame;
        bool wasInCell = e.InCell;
        long oldKey = e.CellKey;
        Snapshot(e);
        if (wasInCell)
        {
            MarkDirty(oldKey);
        }

        MoveToCell(e);
        UpdateLoose(e);
    }

    /// <summary>
    /// Puts demoted renderers that have kept still for a while (a pop-in that ended) back into their merged cells. Each
    /// return waits twice as long, so something that keeps moving now and then settles as an instance.
    /// </summary>
    private void ReturnSettled()
    {
        // From the end: a return swaps the last loose entry, already looked at, into this place.
        for (int i = loose.Count - 1; i >= 0; i--)
        {
            Entry e = loose[i];
            if (e.Transparent || e.Changes < ChangesBeforeDemotion || frame - e.ChangedFrame < SettleFrames << Math.Min(e.Returns, 6))
            {
                continue;
            }

            e.Changes = 0;
            e.Returns++;
            MoveToCell(e);
            UpdateLoose(e);
        }
    }

    /// <summary>Keeps the list of loose entries: visible ones that are not merged.</summary>
    private void UpdateLoose(Entry e)
    {
        bool wanted = e.Visible && !e.InCell;
        if (wanted == (e.LooseIndex >= 0))
        {
            return;
        }

        if (wanted)
        {
            e.LooseIndex = loose.Count;
            loose.Add(e);
        }
        else
        {
            int last = loose.Count - 1;
            Entry moved = loose[last];
            loose[e.LooseIndex] = moved;
            moved.LooseIndex = e.LooseIndex;
            loose.RemoveAt(last);
            e.LooseIndex = -1;
        }

        looseUnordered = true;
    }

    private void Unlink(Entry e)
    {
        Transform t = e.Renderer.Transform;
        Entry? head = byTransform.GetValueOrDefault(t);
        if (ReferenceEquals(head, e))
        {
            if (e.NextOnTransform is null)
            {
                byTransform.Remove(t);
            }
            else
            {
                byTransform[t] = e.NextOnTransform;
            }

            return;
        }

        for (Entry? p = head; p is not null; p = p.NextOnTransform)
        {
            if (ReferenceEquals(p.NextOnTransform, e))
            {
                p.NextOnTransform = e.NextOnTransform;
                return;
            }
        }
    }

    /// <summary>Files the entry under the material it now uses and has the engine report that material's changes.</summary>
    private void SetMaterial(Entry e, Engine.Material? m)
    {
        if (ReferenceEquals(e.Material, m))
        {
            return;
        }

        if (e.Material is { } old && byMaterial.TryGetValue(old, out List<Entry>? users))
        {
            users.Remove(e);
            if (users.Count == 0)
            {
                byMaterial.Remove(old);
            }

            changes?.Unwatch(old);
        }

        e.Material = m;
        if (m is not null)
        {
            if (!byMaterial.TryGetValue(m, out List<Entry>? list))
            {
                list = new List<Entry>(1);
                byMaterial.Add(m, list);
            }

            list.Add(e);
            changes?.Watch(m);
        }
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

    private void Snapshot(Entry e)
    {
        MeshRenderer r = e.Renderer;
        Engine.Material? m = r.GetMaterialAt(0);
        e.World = r.Transform.LocalToWorld;
        SetMaterial(e, m);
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
            MarkDirty(old);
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
        MarkDirty(cell);
        e.InCell = true;
    }

    private void MarkDirty(long key)
    {
        if (cells.TryGetValue(key, out Cell? cell))
        {
            MarkDirty(cell);
        }
    }

    private void MarkDirty(Cell cell)
    {
        if (!cell.Dirty)
        {
            cell.Dirty = true;
            dirtyCells.Add(cell);
        }
    }

    private void Rebuild(Cell cell)
    {
        RebuildsThisFrame++;
        ShadowsChanged = true;
        cell.Dirty = false;
        cell.Unload();
        cell.Occluders.Clear();
        cell.OccludersMin = new Vector3(float.MaxValue);
        cell.OccludersMax = new Vector3(float.MinValue);
        scratch.Clear();
        scratchColors.Clear();
        shadowScratch.Clear();
        shadowColors.Clear();
        solids.Clear();
        var boxes = new SolidSink(shapes.BoxMesh, solids);
        for (int i = 0; i < cell.Members.Count; i++)
        {
            Entry e = cell.Members[i];
            GeometryExpander.Expand(e.Renderer, shapes, e.World, Engine.Color.White, ref boxes);
        }

        var sink = new MergeSink(shapes, scratch, scratchColors, shadowScratch, shadowColors, lighting, view, smallPart, solids);
        for (int i = 0; i < cell.Members.Count; i++)
        {
            Entry e = cell.Members[i];
            Engine.Color color = e.Material?.Color ?? Engine.Color.White;
            sink.Tiled = e.Material?.Shader == Engine.Material.TiledShader;
            sink.CastsShadow = !sink.Tiled && !(e.Renderer.Model is { } name && ModelLibrary.TryGet(name, out ProceduralModel model) && model.NoShadow);
            int first = scratch.VertexCount;
            GeometryExpander.Expand(e.Renderer, shapes, e.World, color, ref sink);
            AddOccluder(cell, first);
        }

        if (cell.ProjectedBoxes.Length < cell.Occluders.Count)
        {
            // Room for the occluders' places in the view, made here rather than while drawing.
            cell.ProjectedBoxes = new ScreenBox[cell.Occluders.Count];
            cell.ProjectedBoxStamps = new int[cell.Occluders.Count];
        }

        if (shadowScratch.VertexCount > 0)
        {
            cell.ShadowMin = new Vector3(float.MaxValue);
            cell.ShadowMax = new Vector3(float.MinValue);
            for (int i = 0; i < shadowScratch.VertexCount; i++)
            {
                cell.ShadowMin = Vector3.Min(cell.ShadowMin, shadowScratch.Positions[i]);
                cell.ShadowMax = Vector3.Max(cell.ShadowMax, shadowScratch.Positions[i]);
            }

            cell.Shadow = GpuMesh.UploadShared(shadowScratch, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shadowColors), shared);
            cell.HasShadow = true;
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
            cell.BoundsMin = new Vector3(min.X, min.Y, -max.Z);
            cell.BoundsMax = new Vector3(max.X, max.Y, -min.Z);
            cell.Mesh = GpuMesh.UploadShared(scratch, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratchColors), shared);
            cell.HasMesh = true;
        }
    }

    /// <summary>
    /// Whether any merged geometry may lie in front of some part of the box <paramref name="min"/>..<paramref name="max"/>
    /// (Raylib space, placed in the view as <paramref name="target"/>). Cells outside the view (<see cref="Cull"/>) are
    /// passed over: what lies between the eye and a point in view is in view itself.
    /// </summary>
    public bool MayHide(in ViewBasis view, Vector3 min, Vector3 max, in ScreenBox target)
    {
        foreach (Cell cell in visibleCells)
        {
            if (cell.Occluders.Count == 0 || ScreenBox.Apart(view, cell.OccludersMin, cell.OccludersMax, min, max))
            {
                continue;
            }

            if (cell.ProjectedStamp != viewStamp)
            {
                // Where the cell's occluders fall in this view, for every character asked about in it.
                cell.ProjectedStamp = viewStamp;
                cell.Projected = ScreenBox.Of(view, cell.OccludersMin, cell.OccludersMax);
            }

            if (!cell.Projected.MayHide(target))
            {
                continue;
            }

            List<(Vector3 Min, Vector3 Max)> boxes = cell.Occluders;
            for (int i = 0; i < boxes.Count; i++)
            {
                if (ScreenBox.Apart(view, boxes[i].Min, boxes[i].Max, min, max))
                {
                    continue;
                }

                if (cell.ProjectedBoxStamps[i] != viewStamp)
                {
                    cell.ProjectedBoxStamps[i] = viewStamp;
                    cell.ProjectedBoxes[i] = ScreenBox.Of(view, boxes[i].Min, boxes[i].Max);
                }

                if (cell.ProjectedBoxes[i].MayHide(target))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Keeps the bounds of what one member added to the merged mesh (its seen faces only).</summary>
    private void AddOccluder(Cell cell, int first)
    {
        if (scratch.VertexCount == first)
        {
            return;
        }

        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = first; i < scratch.VertexCount; i++)
        {
            min = Vector3.Min(min, scratch.Positions[i]);
            max = Vector3.Max(max, scratch.Positions[i]);
        }

        // Long pieces (walls) are kept in short lengths: a long box's place in the view covers far more than the piece.
        int pieces = (int)MathF.Ceiling(MathF.Max(max.X - min.X, max.Z - min.Z) / OccluderPiece);
        bool alongX = max.X - min.X >= max.Z - min.Z;
        for (int k = 0; k < Math.Max(1, pieces); k++)
        {
            float t0 = (float)k / Math.Max(1, pieces);
            float t1 = (float)(k + 1) / Math.Max(1, pieces);
            Vector3 a = min;
            Vector3 b = max;
            if (alongX)
            {
                a.X = float.Lerp(min.X, max.X, t0);
                b.X = float.Lerp(min.X, max.X, t1);
            }
            else
            {
                a.Z = float.Lerp(min.Z, max.Z, t0);
                b.Z = float.Lerp(min.Z, max.Z, t1);
            }

            cell.Occluders.Add((a, b));
        }

        cell.OccludersMin = Vector3.Min(cell.OccludersMin, min);
        cell.OccludersMax = Vector3.Max(cell.OccludersMax, max);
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
        public int ChangedFrame;
        public int Returns;
        public bool InCell;
        public long CellKey;

        /// <summary>Where it stands in the loose list; -1 when it is not there.</summary>
        public int LooseIndex = -1;

        /// <summary>The next entry on the same transform (usually none).</summary>
        public Entry? NextOnTransform;
    }

    private sealed class Cell
    {
        public List<Entry> Members { get; } = new();

        /// <summary>Bounds of each member's merged faces (Raylib space), for telling what may hide a character.</summary>
        public List<(Vector3 Min, Vector3 Max)> Occluders { get; } = new();
        public Vector3 OccludersMin;
        public Vector3 OccludersMax;

        /// <summary>The occluders' places in the view of <see cref="ProjectedStamp"/> (worked out when first asked).</summary>
        public int ProjectedStamp;
        public ScreenBox Projected;
        public ScreenBox[] ProjectedBoxes = [];
        public int[] ProjectedBoxStamps = [];

        public Mesh Mesh;
        public bool HasMesh;
        public Mesh Shadow;
        public bool HasShadow;
        public Vector3 ShadowMin;
        public Vector3 ShadowMax;
        public Vector3 Center;
        public float Radius;

        /// <summary>The merged mesh's bounds in engine space (z mirrored back), for culling.</summary>
        public Vector3 BoundsMin;
        public Vector3 BoundsMax;
        public bool Dirty;

        public void Unload()
        {
            if (HasMesh)
            {
                Raylib_cs.Raylib.UnloadMesh(Mesh);
                HasMesh = false;
            }

            if (HasShadow)
            {
                Raylib_cs.Raylib.UnloadMesh(Shadow);
                HasShadow = false;
            }
        }
    }

    /// <summary>Collects the boxes of a cell's members (Raylib space): what other faces may lie hidden inside.</summary>
    private readonly struct SolidSink : IShapeSink
    {
        private readonly int boxMesh;
        private readonly List<SolidBox> into;

        public SolidSink(int boxMesh, List<SolidBox> into)
        {
            this.boxMesh = boxMesh;
            this.into = into;
        }

        public void Shape(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color)
        {
            for (int p = 0; p < parts.Length; p++)
            {
                if (parts[p].MeshIndex == boxMesh && SolidBox.TryMake(parts[p].Base * worldRl, out SolidBox box))
                {
                    into.Add(box);
                }
            }
        }
    }

    private struct MergeSink : IShapeSink
    {
        private readonly ShapeLibrary shapes;
        private readonly MeshData target;
        private readonly List<Raylib_cs.Color> colors;
        private readonly MeshData shadow;
        private readonly List<Raylib_cs.Color> shadowColors;
        private readonly Vector3 light;
        private readonly SceneLighting lighting;
        private readonly ViewRays view;
        private readonly float smallPart;
        private readonly List<SolidBox> solids;

        public MergeSink(ShapeLibrary shapes, MeshData target, List<Raylib_cs.Color> colors, MeshData shadow, List<Raylib_cs.Color> shadowColors, SceneLighting lighting, ViewRays view, float smallPart, List<SolidBox> solids)
        {
            this.solids = solids;
            this.lighting = lighting;
            Vector3 light = lighting.DirectionRl;
            this.view = view;
            this.smallPart = smallPart;
            this.shapes = shapes;
            this.target = target;
            this.colors = colors;
            this.shadow = shadow;
            this.shadowColors = shadowColors;
            this.light = light.Y < -0.2f ? light : Vector3.Normalize(new Vector3(light.X, -1f, light.Z));
            Tiled = false;
            CastsShadow = true;
        }

        /// <summary>The renderer being merged is a tiled floor.</summary>
        public bool Tiled;

        /// <summary>The renderer being merged casts a projected shadow.</summary>
        public bool CastsShadow;

        public void Shape(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color)
        {
            // Lit from the colour as a vertex colour holds it, as the shader lit it before.
            Raylib_cs.Color c = Space.ToRl(color with { A = Tiled ? 0.5f : 1f });
            var albedo = new Engine.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            for (int p = 0; p < parts.Length; p++)
            {
                Matrix4x4 m = parts[p].Base * worldRl;
                Matrix4x4.Invert(m, out Matrix4x4 inv);
                Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
                float size = ViewFrustum.MaxScale(m);
                MeshData src = shapes.GetData(size <= smallPart ? shapes.LowDetailOf(parts[p].MeshIndex) : parts[p].MeshIndex);
                bool casts = CastsShadow && size >= 0.9f && Top(src, m) > 0.25f;
                for (int v = 0; v + 2 < src.VertexCount; v += 3)
                {
                    Vector3 a = Vector3.Transform(src.Positions[v], m);
                    Vector3 b = Vector3.Transform(src.Positions[v + 1], m);
                    Vector3 d = Vector3.Transform(src.Positions[v + 2], m);
                    Vector3 na = Vector3.Normalize(Vector3.TransformNormal(src.Normals[v], normalMatrix));
                    Vector3 nb = Vector3.Normalize(Vector3.TransformNormal(src.Normals[v + 1], normalMatrix));
                    Vector3 nd = Vector3.Normalize(Vector3.TransformNormal(src.Normals[v + 2], normalMatrix));
                    Vector3 face = na + nb + nd;
                    float length = face.Length();
                    face = length > 1e-6f ? face / length : Vector3.UnitY;

                    // Only the faces towards the sun make the shadow: the far side falls inside their outline.
                    if (casts && Vector3.Dot(face, light) < 0f)
                    {
                        Project(a, b, d);
                    }

                    // The camera always looks down on the shop and never turns: faces turned to the floor or away from
                    // the view are never seen, and every vertex costs the rasteriser even when it culls the triangle.
                    if (face.Y < -0.95f || !view.MaySee(Vector3.Cross(b - a, d - a)) || Enclosed(a, b, d, face))
                    {
                        continue;
                    }

                    target.Positions.Add(a);
                    target.Positions.Add(b);
                    target.Positions.Add(d);
                    target.Normals.Add(na);
                    target.Normals.Add(nb);
                    target.Normals.Add(nd);
                    colors.Add(Space.ToRl(lighting.Shade(albedo, na)));
                    colors.Add(Space.ToRl(lighting.Shade(albedo, nb)));
                    colors.Add(Space.ToRl(lighting.Shade(albedo, nd)));
                }
            }
        }

        /// <summary>
        /// Whether the triangle lies within one of the cell's boxes and faces into it (or lies wholly inside): no eye
        /// outside the box can see it, and the camera is never inside fixed geometry.
        /// </summary>
        private readonly bool Enclosed(Vector3 a, Vector3 b, Vector3 c, Vector3 face)
        {
            Vector3 min = Vector3.Min(a, Vector3.Min(b, c));
            Vector3 max = Vector3.Max(a, Vector3.Max(b, c));
            ReadOnlySpan<SolidBox> boxes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(solids);
            for (int i = 0; i < boxes.Length; i++)
            {
                ref readonly SolidBox box = ref boxes[i];
                if (box.Holds(min, max) && box.EnclosesWithinBounds(a, b, c, face))
                {
                    return true;
                }
            }

            return false;
        }

        private static float Top(MeshData src, in Matrix4x4 m)
        {
            float top = float.MinValue;
            for (int v = 0; v < src.VertexCount; v++)
            {
                top = MathF.Max(top, Vector3.Transform(src.Positions[v], m).Y);
            }

            return top;
        }

        /// <summary>
        /// Flattens the part onto the floor along the sun. Higher points fall further and fade, which softens the far
        /// edge of the shadow the way a filtered shadow map would.
        /// </summary>
        private readonly void Project(Vector3 a, Vector3 b, Vector3 c)
        {
            Flatten(a);
            Flatten(b);
            Flatten(c);
        }

        private readonly void Flatten(Vector3 p)
        {
            float height = MathF.Max(0f, p.Y - ShadowHeight);
            Vector3 flat = p + (light * (-height / light.Y));
            flat.Y = ShadowHeight;
            float fade = Math.Clamp(1f - (height / 9f), 0.3f, 1f);
            shadow.Positions.Add(flat);
            shadow.Normals.Add(Vector3.UnitY);
            shadowColors.Add(new Raylib_cs.Color((byte)40, (byte)30, (byte)60, (byte)(95 * fade)));
        }
    }
}
