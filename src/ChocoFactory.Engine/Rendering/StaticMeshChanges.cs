namespace ChocoFactory.Engine;

/// <summary>
/// What happened to the static mesh renderers since a drawing backend last looked: renderers that appeared, went, or
/// changed visibility, shape or material reference, their transforms that moved (or whose parents did), and the
/// materials the backend watches that changed. Kept only while a backend asks for it (<see cref="Start"/>), so a world
/// that is not drawn pays nothing, and the backend's work follows what changed instead of a look at every static
/// renderer each frame.
/// </summary>
public sealed class StaticMeshChanges
{
    private readonly ComponentRegistry<MeshRenderer> statics;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Transform> moved = new();
    private readonly List<Material> materials = new();
    private readonly HashSet<Material> queuedMaterials = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Material, int> watched = new(ReferenceEqualityComparer.Instance);

    internal StaticMeshChanges(ComponentRegistry<MeshRenderer> statics)
    {
        this.statics = statics;
    }

    /// <summary>Whether changes are being kept.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Starts keeping changes; every static renderer already live counts as changed once.</summary>
    public void Start()
    {
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        for (int i = 0; i < statics.Count; i++)
        {
            Watch(statics[i]);
        }
    }

    /// <summary>Stops keeping changes, forgets those not taken and every watched material.</summary>
    public void Stop()
    {
        if (!Enabled)
        {
            return;
        }

        for (int i = 0; i < statics.Count; i++)
        {
            MeshRenderer r = statics[i];
            if (r.ChangeSink is not null)
            {
                r.ChangeSink = null;
                r.Transform.RenderWatchers--;
            }
        }

        foreach (Material m in watched.Keys)
        {
            m.Watchers?.Remove(this);
        }

        watched.Clear();
        Forget();
        Enabled = false;
    }

    /// <summary>
    /// Moves the changes into the given lists (cleared first) and starts afresh. A renderer listed may since have gone
    /// (the registry of static renderers tells); a transform or material listed may belong to several renderers.
    /// </summary>
    public void Take(List<MeshRenderer> changedRenderers, List<Transform> movedTransforms, List<Material> changedMaterials)
    {
        ArgumentNullException.ThrowIfNull(changedRenderers);
        ArgumentNullException.ThrowIfNull(movedTransforms);
        ArgumentNullException.ThrowIfNull(changedMaterials);
        changedRenderers.Clear();
        changedRenderers.AddRange(renderers);
        movedTransforms.Clear();
        movedTransforms.AddRange(moved);
        changedMaterials.Clear();
        changedMaterials.AddRange(materials);
        Forget();
    }

    /// <summary>Reports changes to <paramref name="material"/> until <see cref="Unwatch"/> is called as often.</summary>
    public void Watch(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (!Enabled)
        {
            return;
        }

        watched.TryGetValue(material, out int count);
        watched[material] = count + 1;
        if (count == 0)
        {
            (material.Watchers ??= new List<StaticMeshChanges>(1)).Add(this);
        }
    }

    public void Unwatch(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (!watched.TryGetValue(material, out int count))
        {
            return;
        }

        if (count > 1)
        {
            watched[material] = count - 1;
            return;
        }

        watched.Remove(material);
        material.Watchers?.Remove(this);
    }

    internal void Registered(MeshRenderer r)
    {
        if (Enabled)
        {
            Watch(r);
        }
    }

    internal void Unregistered(MeshRenderer r)
    {
        if (Enabled && r.ChangeSink is not null)
        {
            r.ChangeSink = null;
            r.Transform.RenderWatchers--;
            Note(r);
        }
    }

    internal void Note(MeshRenderer r)
    {
        if (Enabled && !r.StaticQueued)
        {
            r.StaticQueued = true;
            renderers.Add(r);
        }
    }

    internal void NoteMoved(Transform t)
    {
        t.RenderQueued = true;
        moved.Add(t);
    }

    internal void NoteMaterial(Material m)
    {
        if (queuedMaterials.Add(m))
        {
            materials.Add(m);
        }
    }

    private void Watch(MeshRenderer r)
    {
        if (r.ChangeSink is null)
        {
            r.ChangeSink = this;
            r.Transform.RenderWatchers++;
        }

        Note(r);
    }

    private void Forget()
    {
        foreach (MeshRenderer r in renderers)
        {
            r.StaticQueued = false;
        }

        foreach (Transform t in moved)
        {
            t.RenderQueued = false;
        }

        renderers.Clear();
        moved.Clear();
        materials.Clear();
        queuedMaterials.Clear();
    }
}
