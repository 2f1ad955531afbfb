namespace ChocoFactory.Engine;

/// <summary>How an object is shown in tools; the engine keeps the value for game code that sets it.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    HideAndDontSave = HideInHierarchy | HideInInspector | DontSave,
}
