namespace ChocoFactory.Engine;

/// <summary>How a material property was written.</summary>
public enum MaterialPropertyKind : byte
{
    Float,
    Int,
    Color,
    Vector,
}
