using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Scene object helpers the game calls.</summary>
public static partial class SceneObjectExt
{
    /// <summary>Makes the object a child of the component's transform keeping its world position; top level without a parent.</summary>
    public static void SetParent(this GameObject obj, Component? parent)
    {
        obj.Transform.SetParent(parent?.Transform, true);
    }

    /// <summary>Destroys the first child at once, as many times as there were children.</summary>
    public static void DestroyAllChild(this Transform transform)
    {
        var count = transform.ChildCount;
        for (var i = 0; i < count && transform.ChildCount > 0; i++)
        {
            GameObject.DestroyImmediate(transform.GetChild(0).GameObject);
        }
    }

    /// <summary>The T components of the object's active descendants, without its own, in hierarchy order.</summary>
    public static List<T> GetComponentsInChildrenWithoutSelf<T>(this GameObject obj)
        where T : class
    {
        var results = new List<T>();
        foreach (var child in obj.Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results);
        }

        return results;
    }

    /// <summary>Activates every direct child.</summary>
    public static void ActivateAllChildren(this GameObject obj)
    {
        SetChildrenActive(obj, true);
    }

    /// <summary>Deactivates every direct child.</summary>
    public static void DeactivateAllChildren(this GameObject obj)
    {
        SetChildrenActive(obj, false);
    }

    private static void SetChildrenActive(GameObject obj, bool active)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.SetActive(active);
        }
    }
}
