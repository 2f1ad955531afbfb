using System.Numerics;
using ChocoFactory.Engine;

namespace Kestrova;

/// <remarks>
/// Our components are plain types, so an object cannot carry a missing script: there is no <c>HasMissingScript</c>.
/// </remarks>
public static partial class SceneObjectExt
{
    /// <summary>Activates the object when it exists.</summary>
    public static void Activate(this GameObject? obj) => obj?.SetActive(true);

    /// <summary>Deactivates the object when it exists.</summary>
    public static void Deactivate(this GameObject? obj) => obj?.SetActive(false);

    public static void ToggleActive(this GameObject obj) => obj.SetActive(!obj.ActiveSelf);

    /// <summary>Sets the active state of every object.</summary>
    public static void EnableObjs(this IEnumerable<GameObject?> objects, bool active)
    {
        foreach (var obj in objects)
        {
            obj?.SetActive(active);
        }
    }

    /// <summary>True when the object is missing, destroyed or inactive in the hierarchy.</summary>
    public static bool IsNullOrInactive(this GameObject? obj) => !EngineObject.IsAlive(obj) || !obj!.ActiveInHierarchy;

    public static bool IsNotNullOrInactive(this GameObject? obj) => !obj.IsNullOrInactive();

    public static T GetOrAddComponent<T>(this GameObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>The first T component on the object's active descendants, not on the object itself.</summary>
    public static T? GetComponentInChildrenWithoutSelf<T>(this GameObject obj)
        where T : class
    {
        foreach (var child in obj.Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The T components on the object's descendants, without its own, optionally the inactive ones too.</summary>
    public static List<T> GetComponentsInChildrenWithoutSelf<T>(this GameObject obj, bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        foreach (var child in obj.Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    /// <summary>Destroys the object's T component at the end of the frame, if it has one.</summary>
    public static void RemoveComponent<T>(this GameObject obj)
        where T : Component => GameObject.Destroy(obj.GetComponent<T>());

    /// <summary>Destroys the object's T component now, if it has one.</summary>
    public static void RemoveComponentImmediate<T>(this GameObject obj)
        where T : Component => GameObject.DestroyImmediate(obj.GetComponent<T>());

    /// <summary>Destroys every T component of the object at the end of the frame.</summary>
    public static void RemoveComponents<T>(this GameObject obj)
        where T : Component
    {
        var found = new List<T>();
        obj.GetComponents(found);
        foreach (var component in found)
        {
            GameObject.Destroy(component);
        }
    }

    public static bool HasComponent<T>(this GameObject obj)
        where T : class => obj.GetComponent<T>() is not null;

    /// <summary>The first component implementing <typeparamref name="TInterface"/>.</summary>
    public static TInterface? GetComponentInterface<TInterface>(this GameObject obj)
        where TInterface : class => obj.GetComponent<TInterface>();

    public static List<TInterface> GetComponentInterfaces<TInterface>(this GameObject obj)
        where TInterface : class
    {
        var found = new List<TInterface>();
        obj.GetComponents(found);
        return found;
    }

    public static TInterface? GetComponentInterfaceInChildren<TInterface>(this GameObject obj, bool includeInactive = false)
        where TInterface : class => obj.GetComponentInChildren<TInterface>(includeInactive);

    public static List<TInterface> GetComponentInterfacesInChildren<TInterface>(this GameObject obj, bool includeInactive = false)
        where TInterface : class => obj.GetComponentsInChildren<TInterface>(includeInactive);

    /// <summary>The direct children's objects, in order.</summary>
    public static List<GameObject> GetChildren(this GameObject obj) => obj.Transform.Children.Select(t => t.GameObject).ToList();

    /// <summary>The first descendant named <paramref name="name"/> (see <see cref="TransformExt.FindDeepChild"/>).</summary>
    public static GameObject? FindDeep(this GameObject obj, string name) => obj.Transform.FindDeepChild(name)?.GameObject;

    public static bool HasParent(this GameObject obj) => obj.Transform.Parent is not null;

    /// <summary>Makes the object a child of <paramref name="parent"/> (top level when missing), keeping its world position.</summary>
    public static void SetParent(this GameObject obj, GameObject? parent, bool worldPositionStays = true) =>
        obj.Transform.SetParent(parent?.Transform, worldPositionStays);

    /// <summary>As <see cref="SetParent(GameObject, GameObject?, bool)"/>, doing nothing when the object is missing or destroyed.</summary>
    public static void SafeSetParent(this GameObject? obj, GameObject? parent, bool worldPositionStays = true)
    {
        if (EngineObject.IsAlive(obj) && (parent is null || EngineObject.IsAlive(parent)))
        {
            obj!.SetParent(parent, worldPositionStays);
        }
    }

    public static void SafeSetParent(this GameObject? obj, Component? parent, bool worldPositionStays = true) =>
        obj.SafeSetParent(parent?.GameObject, worldPositionStays);

    public static bool HasChild(this GameObject obj) => obj.Transform.ChildCount > 0;

    /// <summary>The object of child <paramref name="index"/>, or nothing when out of range.</summary>
    public static GameObject? GetChild(this GameObject obj, int index) =>
        index >= 0 && index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    public static GameObject? GetParent(this GameObject obj) => obj.Transform.Parent?.GameObject;

    public static GameObject? GetFirstChild(this GameObject obj) => obj.GetChild(0);

    public static GameObject? GetLastChild(this GameObject obj) => obj.GetChild(obj.Transform.ChildCount - 1);

    public static GameObject GetRoot(this GameObject obj) => obj.Transform.Root.GameObject;

    /// <summary>The ancestors from the parent up to the root.</summary>
    public static List<GameObject> GetAllParent(this GameObject obj)
    {
        var parents = new List<GameObject>();
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            parents.Add(t.GameObject);
        }

        return parents;
    }

    /// <summary>The names from the root down to the object, joined with "/".</summary>
    public static string GetRootPath(this GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Makes <paramref name="child"/> a child of the object, keeping its world position.</summary>
    public static void AddChild(this GameObject obj, GameObject child) => child.Transform.SetParent(obj.Transform, true);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroyObject(this GameObject obj) => GameObject.Destroy(obj);

    /// <summary>Keeps the object (a root) across scene loads.</summary>
    public static void DontDestroyOnLoad(this GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    /// <summary>Puts the object and all its descendants on <paramref name="layer"/>.</summary>
    public static void SetLayerRecursively(this GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    /// <summary>Puts the object and all its descendants on the named layer; nothing changes for an unknown name.</summary>
    public static void SetLayerRecursively(this GameObject obj, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer >= 0)
        {
            obj.SetLayerRecursively(layer);
        }
    }

    /// <summary>Puts the object, and with <paramref name="includeChildren"/> its descendants, on <paramref name="layer"/>.</summary>
    public static void SetLayer(this GameObject obj, int layer, bool includeChildren = false)
    {
        if (includeChildren)
        {
            obj.SetLayerRecursively(layer);
        }
        else
        {
            obj.Layer = layer;
        }
    }

    public static Vector3 GetPosition(this GameObject obj) => obj.Transform.Position;

    public static float GetPositionX(this GameObject obj) => obj.Transform.Position.X;

    public static float GetPositionY(this GameObject obj) => obj.Transform.Position.Y;

    public static float GetPositionZ(this GameObject obj) => obj.Transform.Position.Z;

    public static Vector3 GetLocalPosition(this GameObject obj) => obj.Transform.LocalPosition;

    public static Vector3 GetEulerAngles(this GameObject obj) => obj.Transform.EulerAngles;

    public static Vector3 GetLocalEulerAngles(this GameObject obj) => obj.Transform.LocalEulerAngles;

    public static Vector3 GetLocalScale(this GameObject obj) => obj.Transform.LocalScale;

    public static Vector3 GetGlobalScale(this GameObject obj) => obj.Transform.LossyScale;

    public static void SetPosition(this GameObject obj, Vector3 position) => obj.Transform.Position = position;

    public static void SetPositionX(this GameObject obj, float x) => obj.Transform.Position = obj.Transform.Position with { X = x };

    public static void SetPositionY(this GameObject obj, float y) => obj.Transform.Position = obj.Transform.Position with { Y = y };

    public static void SetPositionZ(this GameObject obj, float z) => obj.Transform.Position = obj.Transform.Position with { Z = z };

    public static void AddPositionX(this GameObject obj, float d) => obj.Transform.Position += new Vector3(d, 0f, 0f);

    public static void AddPositionY(this GameObject obj, float d) => obj.Transform.Position += new Vector3(0f, d, 0f);

    public static void AddPositionZ(this GameObject obj, float d) => obj.Transform.Position += new Vector3(0f, 0f, d);

    public static void SetLocalPosition(this GameObject obj, Vector3 position) => obj.Transform.LocalPosition = position;

    public static void SetLocalPositionX(this GameObject obj, float x) => obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = x };

    public static void SetLocalPositionY(this GameObject obj, float y) => obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this GameObject obj, float z) => obj.Transform.LocalPosition = obj.Transform.LocalPosition with { Z = z };

    public static void AddLocalPositionX(this GameObject obj, float d) => obj.Transform.LocalPosition += new Vector3(d, 0f, 0f);

    public static void AddLocalPositionY(this GameObject obj, float d) => obj.Transform.LocalPosition += new Vector3(0f, d, 0f);

    public static void AddLocalPositionZ(this GameObject obj, float d) => obj.Transform.LocalPosition += new Vector3(0f, 0f, d);

    public static void SetEulerAngles(this GameObject obj, Vector3 angles) => obj.Transform.EulerAngles = angles;

    public static void SetLocalEulerAngles(this GameObject obj, Vector3 angles) => obj.Transform.LocalEulerAngles = angles;

    public static void SetLocalEulerAngleX(this GameObject obj, float x) => obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { X = x };

    public static void SetLocalEulerAngleY(this GameObject obj, float y) => obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Y = y };

    public static void SetLocalEulerAngleZ(this GameObject obj, float z) => obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Z = z };

    public static void SetLocalScale(this GameObject obj, Vector3 scale) => obj.Transform.LocalScale = scale;

    public static void SetLocalScaleX(this GameObject obj, float x) => obj.Transform.LocalScale = obj.Transform.LocalScale with { X = x };

    public static void SetLocalScaleY(this GameObject obj, float y) => obj.Transform.LocalScale = obj.Transform.LocalScale with { Y = y };

    public static void SetLocalScaleZ(this GameObject obj, float z) => obj.Transform.LocalScale = obj.Transform.LocalScale with { Z = z };

    public static void AddLocalScaleX(this GameObject obj, float d) => obj.Transform.LocalScale += new Vector3(d, 0f, 0f);

    public static void AddLocalScaleY(this GameObject obj, float d) => obj.Transform.LocalScale += new Vector3(0f, d, 0f);

    public static void AddLocalScaleZ(this GameObject obj, float d) => obj.Transform.LocalScale += new Vector3(0f, 0f, d);

    /// <summary>Local position and angles to zero, local scale to one.</summary>
    public static void Reset(this GameObject obj) => obj.Transform.Reset();

    public static void LookAt(this GameObject obj, Vector3 target) => obj.Transform.LookAt(target);

    public static void LookAt(this GameObject obj, GameObject target) => obj.Transform.LookAt(target.Transform.Position);
}
