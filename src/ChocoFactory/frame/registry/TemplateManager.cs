using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Templates the game makes copies of at run time.</summary>
public sealed class TemplateManager : ScriptableBase
{
    /// <summary>The template of an AI worker.</summary>
    public Template? ai;

    /// <summary>The worker template itself; the caller makes the copy.</summary>
    public Template? CreateAI()
    {
        return ai;
    }
}
