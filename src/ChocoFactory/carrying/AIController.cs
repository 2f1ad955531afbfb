namespace ChocoFactory;

/// <summary>An AI worker's contact channel.</summary>
public sealed class AIController : PickerBase
{
}
