namespace ChocoFactory;

/// <summary>Constant holder of the custom events.</summary>
public static class CustomEvent
{
    /// <summary>No custom event.</summary>
    public const string NONE = "none";
}
