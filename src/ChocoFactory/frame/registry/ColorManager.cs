namespace ChocoFactory;

/// <summary>Colour settings asset; holds nothing.</summary>
public sealed class ColorManager : ScriptableBase
{
}
