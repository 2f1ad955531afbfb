using System.Reflection;

namespace ChocoFactory;

public static partial class ActionManager
{
    // Found once by reflection so that a slot added later, in any partial file, is cleared without being listed.
    private static readonly PropertyInfo[] Slots = FindSlots();

    /// <summary>Empties every event, request and query slot.</summary>
    public static void ClearActionManagerData()
    {
        foreach (var slot in Slots)
        {
            slot.SetValue(null, null);
        }
    }

    /// <summary>Number of slots; lets tests check that none escapes the clear.</summary>
    internal static int SlotCount => Slots.Length;

    internal static IReadOnlyList<PropertyInfo> SlotProperties => Slots;

    private static PropertyInfo[] FindSlots()
    {
        var found = new List<PropertyInfo>();
        foreach (var property in typeof(ActionManager).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (property.CanWrite && typeof(Delegate).IsAssignableFrom(property.PropertyType))
            {
                found.Add(property);
            }
        }

        return [.. found];
    }
}
