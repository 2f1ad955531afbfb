using ChocoFactory.Engine;

namespace Kestrova;

public static partial class ArrayExt
{
    /// <summary>Activates every object, in order.</summary>
    public static void ActivateAll(this GameObject?[] objects)
    {
        SetAllActive(objects, true);
    }

    /// <summary>Deactivates every object, in order.</summary>
    public static void DeactivateAll(this GameObject?[] objects)
    {
        SetAllActive(objects, false);
    }

    /// <summary>Activates the object of every component, in order.</summary>
    public static void ActivateAll(this Component?[] components)
    {
        SetAllActive(components, true);
    }

    /// <summary>Deactivates the object of every component, in order.</summary>
    public static void DeactivateAll(this Component?[] components)
    {
        SetAllActive(components, false);
    }

    private static void SetAllActive(Component?[] components, bool active)
    {
        for (var i = 0; i < components.Length; i++)
        {
            components[i]?.GameObject.SetActive(active);
        }
    }

    private static void SetAllActive(GameObject?[] objects, bool active)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i]?.SetActive(active);
        }
    }
}
