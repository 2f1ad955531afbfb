namespace ChocoFactory;

/// <summary>The paths the hand can draw.</summary>
public enum HandAnims
{
    Infinty = 0,
}
