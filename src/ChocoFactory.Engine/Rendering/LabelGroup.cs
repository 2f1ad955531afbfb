namespace ChocoFactory.Engine;

/// <summary>
/// Labels that are shown or left out together, such as a pad's title and its price: when the renderer leaves one out
/// (under a screen panel or off screen), the others of the group are left out too, so no part of the group stands
/// alone where it can meet a neighbour's label.
/// </summary>
public sealed class LabelGroup
{
    /// <summary>The drawing pass that last left a member out; written and read by the renderer only.</summary>
    public int LeftOutInPass { get; set; } = -1;
}
