namespace Kestrova;

/// <summary>Colour helpers.</summary>
public static partial class ColorExt
{
}
