using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>One level asset: the whole playable level as one template.</summary>
public sealed class LevelScriptable : ScriptableBase
{
    public Template? levelTemplate;
}
