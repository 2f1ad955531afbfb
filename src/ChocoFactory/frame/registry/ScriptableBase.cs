namespace ChocoFactory;

/// <summary>Base of every settings asset held by the manager registry.</summary>
public abstract class ScriptableBase
{
    /// <summary>The asset's name; the registry finds an asset by a fragment of it.</summary>
    public string name = string.Empty;

    /// <summary>Start-up work of the asset, run by the registry once per scene load.</summary>
    public virtual void Initialize()
    {
    }
}
