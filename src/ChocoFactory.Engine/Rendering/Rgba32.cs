using System.Runtime.InteropServices;

namespace ChocoFactory.Engine;

/// <summary>One pixel of a painted picture: red, green, blue, alpha, a byte each, in that order in memory.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Rgba32(byte R, byte G, byte B, byte A);
