namespace Kestrova;

/// <summary>Blend set-up of a material.</summary>
public enum BlendMode
{
    Opaque = 0,
    Cutout = 1,
    Fade = 2,
    Transparent = 3,
}
