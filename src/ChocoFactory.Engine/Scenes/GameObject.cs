using System.Runtime.CompilerServices;

namespace ChocoFactory.Engine;

/// <summary>
/// A scene object: a name, a layer, a tag, an active flag, a <see cref="Transform"/> and its components.
/// Created in the current world's active scene as a root.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();

    // The last GetComponent answer (nothing found is an answer too), forgotten when a component comes or goes.
    private Type? lastAskedType;
    private Component? lastFound;
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(World.Current, name)
    {
    }

    public GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        world.AddRoot(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's layer, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public HideFlags HideFlags { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept across scene loads (a root marked by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool KeepOnLoad { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        Transform.Parent?.ChildStateChanged();
        RefreshActive();
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // The same object is asked for the same kind again and again (a pooled copy's call-backs, what the player
        // touches): the last answer holds while no component came or went and the one found is not destroyed.
        if (lastAskedType == typeof(T) && (lastFound is null || !lastFound.IsDestroyed))
        {
            return Unsafe.As<T>(lastFound);
        }

        Component? found = null;
        foreach (Component c in components)
        {
            if (c is T && !c.IsDestroyed)
            {
                found = c;
                break;
            }
        }

        lastAskedType = typeof(T);
        lastFound = found;
        return Unsafe.As<T>(found);
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Every match on this object and its descendants in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (Transform child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with this name in the current world, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    /// <summary>The first component of this type on an active object, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => World.Current.FindObjectOfType<T>();

    /// <summary>Every component of this type on active objects, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>()
        where T : class => World.Current.FindObjectsOfType<T>();

    /// <summary>Destroys the object (or component) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => World.Current.Destroy(obj);

    /// <summary>Destroys the object now; use sparingly (the rest of the frame no longer sees it).</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.Current.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            EngineLog.Warning($"DontDestroyOnLoad works on root objects only: {obj.Name} has a parent.");
            return;
        }

        obj.KeepOnLoad = true;
    }

    internal void Attach(Component component)
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }

        component.GameObject = this;
        component.Callbacks = CallbackMaskCache.For(component.GetType());
        components.Add(component);
        lastAskedType = null;
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        lastAskedType = null;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        // The transform has moved this object between the roots and a parent's children already.
        if (oldParent is null && Transform.Parent is not null)
        {
            KeepOnLoad = false;
        }

        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy here and below, sending enable and disable where it changed.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        if (now)
        {
            World.OnObjectActivated(this);
        }
        else
        {
            World.OnObjectDeactivated(this);
        }

        foreach (Transform child in Transform.ChildList)
        {
            child.GameObject.RefreshActive();
        }
    }

    internal void MarkInactiveForDestroy() => ActiveInHierarchy = false;

    public override string ToString() => Name;
}
