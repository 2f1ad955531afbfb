using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Templates by name, so that settings assets can refer to builder code.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template under its name.</summary>
    public void Register(Template template)
    {
        templates[template.Name] = template;
    }

    /// <summary>The template of that name, or nothing.</summary>
    public Template? Find(string name)
    {
        return templates.TryGetValue(name, out var template) ? template : null;
    }
}
