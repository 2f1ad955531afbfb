using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// One primitive of a procedural model: its shape, its placement in the model (a local matrix, row vectors), its colour,
/// whether the renderer's material colour tints it (so one model can come in several colours), and how it moves.
/// </summary>
public readonly record struct ModelPart(PrimitiveShape Shape, Matrix4x4 Local, Color Color, bool TintByMaterial = false, PartMotion Motion = PartMotion.None)
{
    /// <summary>A part placed by position, Euler angles (degrees) and scale.</summary>
    public static ModelPart Create(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, bool tint = false, PartMotion motion = PartMotion.None)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        return new ModelPart(shape, local, color, tint, motion);
    }
}
