using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// The physics of one world. Each physics step, after the components' FixedUpdate: bodies move, colliders whose
/// transforms changed are re-hashed, dynamic bodies are pushed out of static solids, then trigger call-backs run
/// (enter, stay, exit). Queries (rays, sphere overlaps) read the colliders as of the last step or enable.
/// </summary>
/// <remarks>
/// Broad phase is a uniform grid on the x-z plane (<see cref="CellSize"/>). Transforms report their own changes, so
/// only moved colliders are re-read and re-hashed, and only colliders that belong to a body look for partners: static
/// scenery costs nothing per step. Steady-state steps allocate nothing.
/// </remarks>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>The default ray mask: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = -1;

    private const float DefaultCellSize = 4f;

    private readonly List<Collider> colliders = new();
    private int gridRoom;
    private int gridColliders;
    private int cellRoom = 4;

    // Areas asked for at load, made once the scene's own cells are (so they do not widen the scene's box).
    private readonly List<(Vector3 Min, Vector3 Max)> laterAreas = [];
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> rebindScratch = new();
    private readonly List<Transform> movedTransforms = new();
    private readonly SpatialHash hash = new(DefaultCellSize);
    private readonly uint[] layerCollisions = CreateLayerMatrix();
    private int nextGeneration;

    /// <summary>Physics runs before the other modules in each step (tweens on physics steps see moved bodies).</summary>
    public override int Order => -100;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Height of the floor plane that falling bodies land on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Whether queries report triggers when they do not say (true, as common engines default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Trigger call-backs also reach disabled components of an active object, as common engines do (so a behaviour
    /// can enable itself on contact). Inactive or destroyed objects never get them.
    /// </summary>
    public bool TriggersReachDisabledComponents { get; set; } = true;

    /// <summary>Rounds of push-out per step for a body among several walls.</summary>
    public int DepenetrationIterations { get; set; } = 3;

    /// <summary>Side of a broad-phase grid cell in world units; changing it re-hashes every collider.</summary>
    public float CellSize
    {
        get => hash.CellSize;
        set
        {
            hash.SetCellSize(value);
            hash.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                hash.Insert(colliders[i]);
            }
        }
    }

    /// <summary>Colliders currently taking part (enabled on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies currently taking part.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Overlapping trigger pairs remembered from the last step.</summary>
    public int TriggerPairCount => pairs.Count;

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> ignore each other (or not again).</summary>
    /// <remarks>Filters both trigger pairs and solid push-out.</remarks>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
    }

    /// <summary>True when colliders on the two layers ignore each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerCollisions[a] & (1u << b)) == 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> interacts with.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return (int)layerCollisions[layer];
    }

    /// <summary>
    /// Adds to <paramref name="results"/> the world footprint of every static solid collider (solid, enabled, without a
    /// body), for scanning a navigation grid. Use after the level is built.
    /// </summary>
    public void GetStaticSolidFootprints(List<ColliderFootprint> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (!c.IsTrigger && c.Body is null && InMask(c, layerMask))
            {
                Sync(c);
                results.Add(new ColliderFootprint(c, c.Shape));
            }
        }
    }

    /// <summary>
    /// Brings every collider's world shape up to date with its transform. Steps do this only for transforms that
    /// reported a change; queries between steps otherwise see the colliders as of the last step.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            Sync(colliders[i]);
        }
    }

    protected internal override void PhysicsStep(float fixedDelta)
    {
        if (gridRoom > 0)
        {
            hash.Prepare(gridRoom, gridColliders);
            foreach ((Vector3 min, Vector3 max) in laterAreas)
            {
                hash.PrepareBox(min, max, gridRoom);
            }

            laterAreas.Clear();
            cellRoom = gridRoom;
            gridRoom = 0;
        }

        IntegrateBodies(fixedDelta);
        SyncMoved();
        RestOnGround();
        PushOutOfSolids();
        FindTriggerPairs();
        DispatchTriggerEvents();
    }

    protected internal override void SceneUnloaded()
    {
        SyncMoved();
        ForgetStalePairs();
    }

    /// <summary>
    /// Makes room ahead of need (at load) for <paramref name="colliders"/> colliders and as
    /// many trigger pairs and events; at the next step, once the scene stands, the grid's cells over the scene are
    /// made with room for <paramref name="perCell"/> colliders each, with spare larger lists for cells where things
    /// pile up, so the shop filling up grows no table in play.
    /// </summary>
    public void Reserve(int colliders, int perCell)
    {
        this.colliders.EnsureCapacity(colliders);
        pairs.EnsureCapacity(colliders);
        enters.EnsureCapacity(colliders);
        stays.EnsureCapacity(colliders);
        exits.EnsureCapacity(colliders);
        candidates.EnsureCapacity(colliders);
        queryCandidates.EnsureCapacity(colliders);

        // A transform is listed once per step however often it moves, and only one that carries a collider.
        movedTransforms.EnsureCapacity(colliders);
        gridRoom = perCell;
        gridColliders = colliders;
    }

    /// <summary>
    /// Makes the grid's cells over a box that colliders reach only later, outside the scene's own box (a vehicle's
    /// route), so their first trip there makes none. Empty cells change no query's answer.
    /// </summary>
    public void PrepareArea(Vector3 min, Vector3 max)
    {
        if (gridRoom > 0)
        {
            laterAreas.Add((min, max));
            return;
        }

        hash.PrepareBox(min, max, cellRoom);
    }

    internal void Register(Collider c)
    {
        if (c.Owner is not null)
        {
            return;
        }

        c.Owner = this;
        c.Transform.PhysicsWatchers++;
        c.Generation = ++nextGeneration;
        c.PhysicsIndex = colliders.Count;
        colliders.Add(c);
        Bind(c, FindBody(c));
        c.ShapeDirty = true;
        c.Shape = c.ComputeWorldShape(c.Transform.LocalToWorld);
        c.SyncedMatrix = c.Transform.LocalToWorld;
        c.ShapeDirty = false;
        hash.Insert(c);
    }

    /// <summary>Takes a collider out; its trigger pairs are forgotten without exit call-backs.</summary>
    internal void Unregister(Collider c)
    {
        if (c.Owner != this)
        {
            return;
        }

        hash.Remove(c);
        int index = c.PhysicsIndex;
        int last = colliders.Count - 1;
        Collider moved = colliders[last];
        colliders[index] = moved;
        moved.PhysicsIndex = index;
        colliders.RemoveAt(last);
        Bind(c, null);
        c.Transform.PhysicsWatchers--;
        c.PhysicsIndex = -1;
        c.Owner = null;
        c.Generation = 0;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.BodyIndex >= 0)
        {
            return;
        }

        body.BodyIndex = bodies.Count;
        bodies.Add(body);
        RebindBelow(body.GameObject);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.BodyIndex < 0)
        {
            return;
        }

        int index = body.BodyIndex;
        int last = bodies.Count - 1;
        Rigidbody moved = bodies[last];
        bodies[index] = moved;
        moved.BodyIndex = index;
        bodies.RemoveAt(last);
        body.BodyIndex = -1;
        rebindScratch.Clear();
        rebindScratch.AddRange(body.Colliders);
        for (int i = 0; i < rebindScratch.Count; i++)
        {
            Collider c = rebindScratch[i];
            Bind(c, FindBody(c));
        }

        rebindScratch.Clear();
    }

    internal void Refresh(Collider c) => Sync(c);

    /// <summary>Called by a watched transform when it (or an ancestor) changes; physics syncs it in the next step.</summary>
    internal void NoteMoved(Transform t) => movedTransforms.Add(t);

    internal bool LayersCollide(int a, int b) => (layerCollisions[a & 31] & (1u << (b & 31))) != 0;

    private static bool InMask(Collider c, int layerMask) => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>The enabled body on the collider's object or its nearest ancestor.</summary>
    private static Rigidbody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.BodyIndex >= 0)
            {
                return body;
            }
        }

        return null;
    }

    private void RebindBelow(GameObject root)
    {
        rebindScratch.Clear();
        root.GetComponentsInChildren(rebindScratch);
        for (int i = 0; i < rebindScratch.Count; i++)
        {
            Collider c = rebindScratch[i];
            if (c.Owner == this)
            {
                Bind(c, FindBody(c));
            }
        }

        rebindScratch.Clear();
    }

    private static void Bind(Collider c, Rigidbody? body)
    {
        if (body is not null && body.BodyIndex < 0)
        {
            body = null;
        }

        c.BoundParent = c.Transform.Parent;
        if (c.Body == body)
        {
            return;
        }

        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
    }

    /// <summary>Syncs the colliders of every transform that changed since the last step.</summary>
    private void SyncMoved()
    {
        // Index loop: nothing below moves a transform, but stay safe if the list grows while it runs.
        for (int i = 0; i < movedTransforms.Count; i++)
        {
            Transform t = movedTransforms[i];
            t.PhysicsQueued = false;
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Collider c && c.Owner == this)
                {
                    Sync(c);
                }
            }
        }

        movedTransforms.Clear();
    }

    /// <summary>Re-hashes a collider whose transform or parameters changed since it was last synced.</summary>
    private void Sync(Collider c)
    {
        Transform t = c.Transform;
        Matrix4x4 m = t.LocalToWorld;
        bool moved = m != c.SyncedMatrix;
        if (moved || t.Parent != c.BoundParent)
        {
            // Re-parented (picked up, dropped) or carried along: it may now move with another body.
            Bind(c, FindBody(c));
        }

        if (!c.ShapeDirty && !moved)
        {
            return;
        }

        c.SyncedMatrix = m;
        c.ShapeDirty = false;
        c.Shape = c.ComputeWorldShape(m);
        hash.Update(c);
    }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            try
            {
                body.Integrate(dt, Gravity);
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, World.Describe(body));
            }
        }
    }

    /// <summary>Dynamic bodies under gravity never sink below the ground plane: their lowest solid collider rests on it.</summary>
    private void RestOnGround()
    {
        for (int b = 0; b < bodies.Count; b++)
        {
            Rigidbody body = bodies[b];
            if (body.IsKinematic || !body.UseGravity)
            {
                continue;
            }

            float bottom = float.PositiveInfinity;
            List<Collider> own = body.Colliders;
            for (int i = 0; i < own.Count; i++)
            {
                if (!own[i].IsTrigger)
                {
                    bottom = MathF.Min(bottom, own[i].Shape.Min.Y);
                }
            }

            if (float.IsPositiveInfinity(bottom))
            {
                bottom = body.Transform.Position.Y;
            }

            if (bottom < GroundHeight)
            {
                body.Land(GroundHeight - bottom);
                for (int i = 0; i < own.Count; i++)
                {
                    Sync(own[i]);
                }
            }
        }
    }

    /// <summary>Colliders whose grid cells meet the box; a huge box scans every collider instead.</summary>
    private void GatherCandidates(Vector3 min, Vector3 max, List<Collider> results)
    {
        results.Clear();
        if (hash.CanQuery(min, max))
        {
            hash.Query(min, max, results);
            return;
        }

        results.AddRange(colliders);
    }

    private static uint[] CreateLayerMatrix()
    {
        var matrix = new uint[32];
        Array.Fill(matrix, uint.MaxValue);
        return matrix;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        }
    }
}
