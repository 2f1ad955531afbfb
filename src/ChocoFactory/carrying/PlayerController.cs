namespace ChocoFactory;

/// <summary>The player's contact channel.</summary>
public sealed class PlayerController : PickerBase
{
}
