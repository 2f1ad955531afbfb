using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;
using Kestrova;

namespace ChocoFactory;

/// <summary>Keeps, per pooled kind, a first-in-first-out queue of inactive copies; hands them out and takes them back.</summary>
public sealed class PoolManager : Component
{
    // Colliders a grid cell has room for from the start: a pile of items or a crowd at a counter.
    private const int CellRoom = 16;

    // Routines running at once in the busiest shop: about 50.
    private const int RoutineRoom = 128;

    private static readonly Dictionary<PoolType, string> Keys = BuildKeys();

    /// <summary>The pooled kinds; set before the manager wakes (the scene sets them from the catalog).</summary>
    public List<Pool> pools = [];

    public readonly List<GameObject> poolParents = [];

    public readonly Dictionary<string, Queue<GameObject>> poolDictionary = new(StringComparer.Ordinal);

    // The copies waiting in each queue, so a copy returned twice is caught without walking the queue.
    private readonly Dictionary<Queue<GameObject>, HashSet<GameObject>> queued = new(ReferenceEqualityComparer.Instance);

    // Copies made at load for a pool's growth, not yet in play: each stands in for a copy the pool would make in play.
    private readonly Dictionary<Pool, Stack<GameObject>> reserves = new(ReferenceEqualityComparer.Instance);

    private readonly Dictionary<PoolType, GameObject> parentOfType = [];
    private int parentsSeen;

    // Names of handed-out copies never change, so each is composed once (at load for the copies made then).
    private readonly Dictionary<int, string> copyNames = [];

    /// <summary>The scene's pool manager, or nothing (with a warning) when the scene has none.</summary>
    public static PoolManager? Instance
    {
        get
        {
            TypeSlots caches = GameContext.Current.Caches;
            PoolManager? instance = caches.Get<PoolManager>();
            if (SceneRef.IsLive(instance))
            {
                return instance;
            }

            instance = GameObject.FindObjectOfType<PoolManager>();
            caches.Set(instance);
            if (instance is null)
            {
                Log.WarningMessage("Pool Not Found", Colors.yellow);
            }

            return instance;
        }
    }

    /// <summary>The key of a kind: its enumeration name.</summary>
    public static string KeyOf(PoolType type)
    {
        return Keys.TryGetValue(type, out var key) ? key : type.ToString();
    }

    protected override void Awake()
    {
        GameContext.Of(GameObject.World).Caches.Set(this);
        foreach (var pool in pools)
        {
            var parent = new GameObject(KeyOf(pool.type));
            parent.Transform.SetParent(Transform, false);
            poolParents.Add(parent);
        }

        parentOfType.EnsureCapacity(pools.Count);

        for (var i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            // Room for the reserve too, so taking copies back never grows the queue in play.
            int room = pool.size + Math.Max(0, pool.reserve);
            var queue = new Queue<GameObject>(room);
            var members = new HashSet<GameObject>(room, ReferenceEqualityComparer.Instance);
            queued[queue] = members;
            for (var n = 0; n < pool.size; n++)
            {
                var copy = pool.template.Instantiate(poolParents[i].Transform);
                copy.SetActive(false);
                queue.Enqueue(copy);
                members.Add(copy);
                copy.GetComponent<IPooledObject>()?.OnObjectInstantiate();
                NameOf(KeyOf(pool.type), copy);
            }

            poolDictionary[KeyOf(pool.type)] = queue;
        }

        int copies = 0;
        for (var i = 0; i < pools.Count; i++)
        {
            MakeReserve(pools[i], poolParents[i].Transform);
            copies += pools[i].size + Math.Max(0, pools[i].reserve);
        }

        // What moves in the shop is mostly these copies: room for a motion of each, made now rather than in play.
        GameObject.World.Tweens.Reserve(copies);

        // Copies in play are mostly top-level objects (products leaving a machine, bills): room for all of them.
        GameObject.World.Roots.EnsureCapacity(GameObject.World.Roots.Count + copies);
        GameObject.World.Physics.Reserve(GameObject.World.Physics.ColliderCount + copies, CellRoom);

        ReserveDrawing();

        // The shop's characters and machines run their routines on reused handles: as many as run at once at the
        // busiest, made now.
        GameObject.World.ReserveRoutines(RoutineRoom);
    }

    // Copies in play are drawn: room in the world's lists of drawn things for the renderers of every copy (all made
    // by now, asleep under the pools' parents).
    private void ReserveDrawing()
    {
        var found = new List<Renderer>();
        foreach (GameObject parent in poolParents)
        {
            parent.GetComponentsInChildren(found, includeInactive: true);
        }

        int meshes = 0;
        int sprites = 0;
        int texts = 0;
        foreach (Renderer renderer in found)
        {
            switch (renderer)
            {
                case MeshRenderer:
                    meshes++;
                    break;
                case SpriteRenderer:
                    sprites++;
                    break;
                case TextMesh:
                    texts++;
                    break;
            }
        }

        RenderModule drawn = RenderModule.Of(GameObject.World);
        drawn.DynamicMeshes.EnsureCapacity(drawn.DynamicMeshes.Count + meshes);
        drawn.Sprites.EnsureCapacity(drawn.Sprites.Count + sprites);
        drawn.Texts.EnsureCapacity(drawn.Texts.Count + texts);
    }

    /// <summary>The most copies of a kind that can be in play at once: its limit, else the copies made at load.</summary>
    public int InPlayBound(PoolType type)
    {
        foreach (Pool pool in pools)
        {
            if (pool.type == type)
            {
                return pool.isLimited ? pool.maxSize : pool.size + Math.Max(0, pool.reserve);
            }
        }

        return 0;
    }

    /// <summary>Hands out a copy at <paramref name="position"/> under <paramref name="parent"/> (top level when empty).</summary>
    /// <returns>The copy, or nothing when the kind has no pool or its limited pool is exhausted.</returns>
    public GameObject? SpawnFromPool(PoolType type, Vector3 position, Transform? parent)
    {
        var key = KeyOf(type);
        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            EngineLog.Error("Pool with tag " + key + "doesnt exist");
            return null;
        }

        GameObject copy;
        if (queue.Count == 0)
        {
            var pool = pools[poolDictionary.IndexOf(key)];
            if (pool.isLimited && pool.size >= pool.maxSize)
            {
                return null;
            }

            pool.size++;
            copy = FromReserve(pool) ?? pool.template.Instantiate();
            copy.GetComponent<IPooledObject>()?.OnObjectInstantiate();
        }
        else
        {
            copy = queue.Dequeue();
            MembersOf(queue).Remove(copy);
        }

        copy.SetActive(true);
        copy.Transform.Position = position;
        copy.Transform.SetParent(parent, true);
        copy.GetComponent<IPooledObject>()?.OnObjectGetFromPool();
        copy.Name = NameOf(key, copy);
        return copy;
    }

    /// <summary>Takes a copy back: deactivated, under its pool's parent, queued once.</summary>
    public void ReturnPool(GameObject poolable, PoolType type)
    {
        var key = KeyOf(type);
        poolable.GetComponent<IPooledObject>()?.OnObjectReturnToPool();
        poolable.SetActive(false);
        if (!poolDictionary.TryGetValue(key, out var queue))
        {
            // Nowhere to keep it: it stays inactive where it is rather than failing its caller.
            EngineLog.Error("Pool with tag " + key + "doesnt exist");
            return;
        }

        poolable.Transform.SetParent(ParentOf(type, key), true);
        if (!MembersOf(queue).Add(poolable))
        {
            Log.ErrorMessage("Pool Contains :" + poolable.Name, Colors.red);
            return;
        }

        queue.Enqueue(poolable);
    }

    // The reserve's copies are made asleep: no pool call-back runs until one is handed out, so what a new copy does
    // when it is made (say, draw a random edge colour) happens when it comes into play, as with a copy made then.
    private void MakeReserve(Pool pool, Transform parent)
    {
        int count = pool.isLimited ? Math.Min(pool.reserve, pool.maxSize - pool.size) : pool.reserve;
        if (count <= 0)
        {
            return;
        }

        string key = KeyOf(pool.type);
        var stack = new Stack<GameObject>(count);
        for (int n = 0; n < count; n++)
        {
            var copy = pool.template.Instantiate(parent);
            copy.SetActive(false);
            NameOf(key, copy);
            stack.Push(copy);
        }

        reserves[pool] = stack;
    }

    private GameObject? FromReserve(Pool pool)
    {
        if (!reserves.TryGetValue(pool, out Stack<GameObject>? stack) || !stack.TryPop(out GameObject? copy))
        {
            return null;
        }

        // As a copy made now: awake and at the top level.
        copy.Transform.SetParent(null, true);
        copy.SetActive(true);
        return copy;
    }

    private HashSet<GameObject> MembersOf(Queue<GameObject> queue)
    {
        if (!queued.TryGetValue(queue, out HashSet<GameObject>? members))
        {
            // A queue put in from outside: learn what it holds once.
            members = new HashSet<GameObject>(queue, ReferenceEqualityComparer.Instance);
            queued[queue] = members;
        }

        return members;
    }

    // A kind's parent, found by name once: a whole pile of bills comes back in one frame.
    private Transform? ParentOf(PoolType type, string key)
    {
        if (parentsSeen != poolParents.Count)
        {
            parentOfType.Clear();
            parentsSeen = poolParents.Count;
        }

        if (parentOfType.TryGetValue(type, out GameObject? known) && string.Equals(known.Name, key, StringComparison.Ordinal))
        {
            return known.Transform;
        }

        Transform? found = ParentOf(key);
        if (found is not null)
        {
            parentOfType[type] = found.GameObject;
        }

        return found;
    }

    private Transform? ParentOf(string key)
    {
        foreach (var parent in poolParents)
        {
            if (string.Equals(parent.Name, key, StringComparison.Ordinal))
            {
                return parent.Transform;
            }
        }

        return null;
    }

    private string NameOf(string key, GameObject copy)
    {
        if (!copyNames.TryGetValue(copy.InstanceId, out var name))
        {
            name = key + " :" + copy.InstanceId.ToString(CultureInfo.InvariantCulture);
            copyNames[copy.InstanceId] = name;
        }

        return name;
    }

    private static Dictionary<PoolType, string> BuildKeys()
    {
        var keys = new Dictionary<PoolType, string>();
        foreach (var type in Enum.GetValues<PoolType>())
        {
            keys[type] = type.ToString();
        }

        return keys;
    }
}
