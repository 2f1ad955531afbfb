namespace ChocoFactory.Services;

/// <summary>Copies event parameters into a service's reused list.</summary>
internal static class ParameterList
{
    /// <summary>Adds every entry in the map's order; a plain dictionary is walked without a boxed enumerator.</summary>
    public static void AddAll(List<KeyValuePair<string, object?>> list, IReadOnlyDictionary<string, object> parameters)
    {
        if (parameters is Dictionary<string, object> map)
        {
            foreach (KeyValuePair<string, object> entry in map)
            {
                list.Add(new(entry.Key, entry.Value));
            }

            return;
        }

        foreach (var (name, value) in parameters)
        {
            list.Add(new(name, value));
        }
    }
}
