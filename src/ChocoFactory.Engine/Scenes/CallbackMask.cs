/*
 * Finds by reflection which call-backs a component type overrides, one bit for each kind.
 * GameObject.Attach asks For when a component is added and stores the mask on it; Compute does the
 * lookups when the type is not cached yet. Overrides inherited from an intermediate base class
 * count too.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ChocoFactory.Engine;

/// <summary>Which per-frame call-backs a component type overrides, so the world lists only the ones that do work.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Focus = 8,

    /// <summary>Overrides a trigger call-back (enter, stay or exit): only such components are sent trigger events.</summary>
    Triggers = 16,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        CallbackMask mask = CallbackMask.None;
        if (Overrides(type, "Update"))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, "OnApplicationFocus"))
        {
            mask |= CallbackMask.Focus;
        }

        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit"))
        {
            mask |= CallbackMask.Triggers;
        }

        // A type overriding Update and OnTriggerExit gets 1 | 16 = 17.
        return mask;
    }

    /// <summary>
    /// Must match the signatures in Component exactly: with other types GetMethod finds nothing and
    /// the override is silently left out.
    /// </summary>
    private static Type[] ParametersOf(string name) => name switch
    {
        "OnApplicationFocus" => [typeof(bool)],
        "OnTriggerEnter" or "OnTriggerStay" or "OnTriggerExit" => [typeof(Collider)],
        _ => Type.EmptyTypes,
    };

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, ParametersOf(name), null);
        // A method that hides the call-back with new is its own base definition, so the first
        // DeclaringType test rejects it; the second rejects Component's own empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
