namespace ChocoFactory.Engine;

/// <summary>The two world-space shape families: an oriented box, and a swept sphere (a sphere is a zero-length capsule).</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
