using System.Collections.Concurrent;

namespace ChocoFactory.Engine;

/// <summary>
/// Named procedural models, shared by every world of the process (models are immutable data once registered, and
/// registering a name again replaces it).
/// </summary>
public static class ModelLibrary
{
    private static readonly ConcurrentDictionary<string, ProceduralModel> Models = new(StringComparer.Ordinal);

    public static ProceduralModel Register(ProceduralModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Models[model.Name] = model;
        return model;
    }

    public static bool TryGet(string name, out ProceduralModel model) => Models.TryGetValue(name, out model!);

    public static bool Contains(string name) => Models.ContainsKey(name);
}
