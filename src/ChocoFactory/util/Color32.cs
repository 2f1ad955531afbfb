namespace Kestrova;

/// <summary>A colour with 8-bit red, green, blue and alpha channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255);
