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

    private static void SetAllActive(GameObject?[] objects, bool active)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i]?.SetActive(active);
        }
    }
}
