using System.Reflection;
using ChocoFactory.Engine;

namespace Kestrova;

/// <summary>Component and hierarchy helpers on a component.</summary>
public static class ComponentExt
{
    /// <summary>True when the component is missing, destroyed or being destroyed.</summary>
    public static bool HasBeenDestroyed(this Component? component) => component is null || component.IsDestroyed || component.IsDestroyPending;

    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.GameObject.GetOrAddComponent<T>();

    public static T AddComponent<T>(this Component component)
        where T : Component, new() => component.GameObject.AddComponent<T>();

    /// <summary>Every descendant transform, depth first, without the component's own.</summary>
    public static List<Transform> GetAllChildren(this Component component)
    {
        var result = new List<Transform>();
        AddDescendants(component.Transform, result);
        return result;
    }

    /// <summary>The direct child transforms, in order.</summary>
    public static List<Transform> GetChildrenTransforms(this Component component) => component.Transform.Children.ToList();

    /// <summary>The direct children's objects, in order.</summary>
    public static List<GameObject> GetChildren(this Component component) => component.GameObject.GetChildren();

    public static List<T> GetComponentsInChildrenWithoutSelf<T>(this Component component)
        where T : class => component.GameObject.GetComponentsInChildrenWithoutSelf<T>();

    /// <summary>Destroys the object's T component at the end of the frame, if it has one.</summary>
    public static void RemoveComponent<T>(this Component component)
        where T : Component => component.GameObject.RemoveComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void RemoveComponent(this Component component) => GameObject.Destroy(component);

    public static void ActivateAllChildren(this Component component) => component.GameObject.ActivateAllChildren();

    public static void DeactivateAllChildren(this Component component) => component.GameObject.DeactivateAllChildren();

    /// <summary>Sets the active state of the children from <paramref name="start"/> to <paramref name="end"/> (inclusive, clipped to the children there are).</summary>
    public static void SetChildrenActive(this Component component, int start, int end, bool active)
    {
        var t = component.Transform;
        for (var i = Math.Max(0, start); i <= end && i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.SetActive(active);
        }
    }

    public static void AddChild(this Component component, GameObject child) => component.GameObject.AddChild(child);

    /// <summary>Makes the component's object a child of <paramref name="parent"/> with local position, angles and scale reset.</summary>
    public static void SetParentAndResetTransform(this Component component, Transform? parent)
    {
        component.Transform.SetParent(parent, false);
        component.Transform.Reset();
    }

    public static bool IsLastChild(this Component component)
    {
        var parent = component.Transform.Parent;
        return parent is not null && parent.GetChild(parent.ChildCount - 1) == component.Transform;
    }

    /// <summary>True when the object's first collider is a trigger.</summary>
    public static bool IsTrigger(this Component component) => component.GetComponent<Collider>() is { IsTrigger: true };

    /// <summary>True when the object has colliders and every one is a trigger.</summary>
    public static bool IsTriggerAll(this Component component)
    {
        var colliders = new List<Collider>();
        component.GameObject.GetComponents(colliders);
        return colliders.Count > 0 && colliders.TrueForAll(c => c.IsTrigger);
    }

    public static bool HasComponent<T>(this Component component)
        where T : class => component.GetComponent<T>() is not null;

    /// <summary>
    /// Copies the component's settings onto <paramref name="destination"/>'s component of the same type (added when
    /// it has none) and returns that one.
    /// </summary>
    /// <remarks>
    /// Copies every public instance field and every public property that can be read and written, declared on the
    /// component's own type or its bases below <see cref="Component"/>; indexers, "name", "hideFlags" and what the
    /// engine owns (object, transform, enabled state) are skipped. The type needs a parameterless constructor when one
    /// has to be added.
    /// </remarks>
    public static T CopyComponent<T>(this T component, GameObject destination)
        where T : Component
    {
        var type = component.GetType();
        var copy = FindOfType(destination, type) ?? destination.AddComponent((Component)Activator.CreateInstance(type)!);
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsLiteral)
                {
                    field.SetValue(copy, field.GetValue(component));
                }
            }

            foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (IsCopyable(property))
                {
                    property.SetValue(copy, property.GetValue(component));
                }
            }
        }

        return (T)copy;
    }

    /// <summary>Every component of the object, in order.</summary>
    public static List<Component> GetAllComponents(this Component component) => component.GameObject.Components.ToList();

    /// <summary>The object's first component.</summary>
    public static Component GetFirstComponent(this Component component) => component.GameObject.Components[0];

    private static readonly HashSet<string> SkippedNames = new(StringComparer.OrdinalIgnoreCase) { "name", "hideFlags" };

    private static bool IsCopyable(PropertyInfo property) =>
        property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0
        && property.GetSetMethod() is not null && property.GetGetMethod() is not null
        && !SkippedNames.Contains(property.Name);

    private static Component? FindOfType(GameObject obj, Type type)
    {
        foreach (var c in obj.Components)
        {
            if (c.GetType() == type && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    private static void AddDescendants(Transform t, List<Transform> result)
    {
        foreach (var child in t.Children)
        {
            result.Add(child);
            AddDescendants(child, result);
        }
    }
}
