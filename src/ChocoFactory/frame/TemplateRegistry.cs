using System.Collections.Concurrent;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Templates by name, so that settings assets can refer to builder code.</summary>
/// <remarks>Templates hold only builder code, so one registry serves every world of the process.</remarks>
public static class TemplateRegistry
{
    private static readonly ConcurrentDictionary<string, Template> Templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template under its name.</summary>
    public static void Register(Template template)
    {
        Templates[template.Name] = template;
    }

    /// <summary>The template of that name, or nothing.</summary>
    public static Template? Find(string name)
    {
        return Templates.TryGetValue(name, out var template) ? template : null;
    }
}
