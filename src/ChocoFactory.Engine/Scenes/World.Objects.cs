/*
 * Keeps the ordered list of top-level objects, searches the hierarchy below them, and destroys
 * objects and components. Destroy only marks and queues; FlushDestroyed, called near the end of
 * Step, passes the queue to DestroyNow, which can also be called directly. Destroying an object
 * deactivates it, tears down its tree from the children up, and then unlinks it from its parent or
 * the roots. Teardown uses Disable, CountMade and pendingStarts from the lifecycle code, so that
 * lists and counts stay in step with the components that exist.
 */
namespace ChocoFactory.Engine;

/// <content>Root objects, lookups and destruction.</content>
public sealed partial class World
{
    private readonly SiblingList rootTransforms = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Copy of the queue that is walked during a flush, since an OnDestroy may call Destroy and add
    /// to destroyQueue.
    /// </summary>
    private readonly List<EngineObject> destroyPass = new();

    private RootObjects? roots;

    /// <summary>The top-level objects in order; walking them with foreach does not allocate.</summary>
    public RootObjects Roots => roots ??= new RootObjects(rootTransforms);

    /// <summary>Number of live objects, counted by walking the hierarchy (for reports, not per frame).</summary>
    public int CountObjects()
    {
        int count = 0;
        foreach (GameObject root in Roots)
        {
            // Inactive objects are counted too, unlike in FindByName.
            count += CountBelow(root.Transform);
        }

        return count;
    }

    internal void AddRoot(GameObject obj) => rootTransforms.Add(obj.Transform);

    internal void RemoveRoot(GameObject obj) => rootTransforms.Remove(obj.Transform);

    internal void RemoveRoots(ReadOnlySpan<Transform> leaving) => rootTransforms.RemoveAll(leaving);

    internal int RootIndexOf(GameObject obj) => rootTransforms.IndexOf(obj.Transform);

    internal void SetRootIndex(GameObject obj, int index)
    {
        // Removed first, so the index refers to the list without this object. With 3 others left,
        // 9 is clamped to 3 (the end) and -1 to 0.
        rootTransforms.Remove(obj.Transform);
        rootTransforms.Insert(Math.Clamp(index, 0, rootTransforms.Count), obj.Transform);
    }

    /// <summary>
    /// Searches depth first in root order and returns the first exact, case-sensitive match, or
    /// null.
    /// </summary>
    public GameObject? FindByName(string name)
    {
        foreach (GameObject root in Roots)
        {
            GameObject? found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (GameObject root in Roots)
        {
            T? found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (GameObject root in Roots)
        {
            root.GetComponentsInChildren(results);
        }

        return results;
    }

    /// <summary>Marks an object or component for removal at the end of the frame; until then it still answers.</summary>
    public void Destroy(EngineObject? obj)
    {
        // The pending mark keeps an object from being queued twice.
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Removes an object or component at once.</summary>
    public void DestroyNow(EngineObject? obj)
    {
        // Null or an already destroyed object matches neither case. An object that was queued and
        // then removed directly is therefore passed over when the flush reaches it.
        switch (obj)
        {
            case GameObject go when !go.IsDestroyed:
                DestroyObject(go);
                break;
            case Component c when !c.IsDestroyed:
                DestroyComponent(c);
                break;
        }
    }

    private void FlushDestroyed()
    {
        // Repeats until the queue is empty, so whatever an OnDestroy queues is removed in the same
        // flush.
        while (destroyQueue.Count > 0)
        {
            destroyPass.Clear();
            destroyPass.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (EngineObject obj in destroyPass)
            {
                DestroyNow(obj);
            }
        }

        destroyPass.Clear();
    }

    private void DestroyObject(GameObject go)
    {
        // Deactivation comes first, while the hierarchy is still whole and nothing in it is marked
        // destroyed by this call.
        if (go.ActiveInHierarchy)
        {
            go.SetActive(false);
        }

        DestroyTree(go);
        if (go.Transform.Parent is null)
        {
            rootTransforms.Remove(go.Transform);
        }
        else
        {
            // Once detached the object has no parent, so it must not remain among the roots
            // either.
            go.Transform.SetParent(null, false);
            rootTransforms.Remove(go.Transform);
        }
    }

    /// <summary>
    /// Children go before their parent and the last sibling first: for a parent with children A and
    /// B, the order is B, A, parent. Only the top object is unlinked, by DestroyObject; links
    /// inside the tree stay.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].GameObject);
        }

        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            c.StopAllRoutines();
            // Does nothing for a component already disabled by the deactivation, so OnDisable is
            // not called twice.
            Disable(c);
            // A component that never had Awake, such as one on an object that was never active,
            // gets no OnDestroy.
            if (c.Awoken)
            {
                Invoke(c, static x => x.OnDestroy());
            }

            // Set after OnDestroy, so the component does not yet count as destroyed during its own
            // call-back.
            c.IsDestroyed = true;
            RemovePendingStart(c);
            Unmade(c);
        }

        go.IsDestroyed = true;
        go.Transform.ObjectDestroyed = true;
        go.MarkInactiveForDestroy();
    }

    /// <summary>
    /// Takes the same steps as DestroyTree does per component, but also removes the component from
    /// its object, which lives on.
    /// </summary>
    private void DestroyComponent(Component c)
    {
        c.StopAllRoutines();
        Disable(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }

        c.IsDestroyed = true;
        c.GameObject.Transform.Parent?.ChildStateChanged();
        RemovePendingStart(c);
        Unmade(c);
        c.GameObject.RemoveComponent(c);
    }

    private void Unmade(Component c)
    {
        // Balances the +1 from OnComponentAdded, so it must run exactly once per component.
        CountMade(c, -1);
        if (c is Renderer renderer)
        {
            Render?.Unmade(renderer);
        }
    }

    private void RemovePendingStart(Component c)
    {
        // The flag spares a search of the queue. During RunPendingStarts it may still be set for a
        // component already moved to startPass; Remove then finds nothing, and that pass skips the
        // component as destroyed.
        if (c.StartPending)
        {
            pendingStarts.Remove(c);
            c.StartPending = false;
        }
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        // An inactive object hides everything below it from the search.
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (Transform child in obj.Transform.ChildList)
        {
            GameObject? found = FindByName(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static int CountBelow(Transform t)
    {
        // Starts at 1 for the object itself, so one with two childless children gives 3.
        int count = 1;
        foreach (Transform child in t.ChildList)
        {
            count += CountBelow(child);
        }

        return count;
    }

    internal void NotifySceneUnloaded()
    {
        // Walked by index because a module may be added during a call. Guard logs a module's
        // exception, and the others are still told.
        for (int i = 0; i < modules.Count; i++)
        {
            Guard(modules[i], static module => module.SceneUnloaded());
        }
    }
}
