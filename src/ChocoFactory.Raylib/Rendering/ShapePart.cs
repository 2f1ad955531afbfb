using System.Numerics;

namespace ChocoFactory.Raylib;

/// <summary>One mesh of a shape and where it sits in the shape (a row-vector matrix in Raylib's space).</summary>
internal readonly record struct ShapePart(int MeshIndex, Matrix4x4 Base);
