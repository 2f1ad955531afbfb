using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>One stored material property: its id, how it was written and its value (a float uses X only).</summary>
public readonly record struct MaterialProperty(int Id, MaterialPropertyKind Kind, Vector4 Value);
