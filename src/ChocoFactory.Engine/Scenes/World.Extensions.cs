namespace ChocoFactory.Engine;

/// <content>Objects that code outside the engine keeps per world (a game's state), one per type.</content>
public sealed partial class World
{
    /// <summary>
    /// Per-world objects by type, looked up in constant time; they live as long as the world and are disposed with it.
    /// </summary>
    public TypeSlots Extensions { get; } = new();
}
