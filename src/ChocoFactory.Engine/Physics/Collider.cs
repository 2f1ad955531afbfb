namespace ChocoFactory.Engine;

/// <summary>Base of the collider shapes. A trigger reports contacts; a solid one also blocks bodies.</summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger volume (contacts are reported, nothing is blocked).</summary>
    public bool IsTrigger { get; set; }
}
