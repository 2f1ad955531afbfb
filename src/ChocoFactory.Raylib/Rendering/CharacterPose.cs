using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>
/// How far a rigged model's moving parts are turned this frame, worked out from its animator: limbs swing about their
/// top, the upper body bobs with the steps, arms reach round to hold a carried stack, and an idle body sways.
/// </summary>
internal readonly record struct CharacterPose(float Swing, float Carry, float Bob, float Sway)
{
    public static readonly CharacterPose Rest = default;

    private const float ArmSwing = 0.6f;
    private const float LegSwing = 0.5f;

    public static CharacterPose From(ModelRig rig, Animator animator)
    {
        int state = animator.GetInteger(rig.StateParameter);
        bool carrying = rig.IsCarrying(state) || (rig.CarryParameter is { } p && animator.GetInteger(p) > 0);
        float phase = animator.NormalizedTime * MathF.Tau * 2f;
        if (rig.IsWalking(state))
        {
            return new CharacterPose(MathF.Sin(phase), carrying ? 1f : 0f, MathF.Abs(MathF.Cos(phase)) * 0.06f, 0f);
        }

        return new CharacterPose(0f, carrying ? 1f : 0f, 0f, MathF.Sin(phase * 0.25f) * 0.035f);
    }

    /// <summary>The part's local matrix in this pose (engine space, row vectors).</summary>
    public Matrix4x4 Apply(in ModelPart part)
    {
        Matrix4x4 local = part.Local;
        switch (part.Motion)
        {
            case PartMotion.None:
                return local;
            case PartMotion.Upper:
                return local * Matrix4x4.CreateRotationZ(Sway) * Matrix4x4.CreateTranslation(0f, Bob, 0f);
            case PartMotion.LeftArm or PartMotion.RightArm:
                float side = part.Motion == PartMotion.LeftArm ? 1f : -1f;
                // Carrying: both arms reach forward and up under the stack; walking: they swing against the legs.
                float arm = (Carry * -1.25f) + ((1f - (Carry * 0.8f)) * Swing * ArmSwing * side);
                return AboutTop(part, Matrix4x4.CreateRotationX(arm)) * Matrix4x4.CreateTranslation(0f, Bob, 0f);
            default:
                float leg = Swing * LegSwing * (part.Motion == PartMotion.LeftLeg ? -1f : 1f);
                return AboutTop(part, Matrix4x4.CreateRotationX(leg));
        }
    }

    /// <summary>Turns a part about the top of its shape (a limb's shoulder or hip).</summary>
    private static Matrix4x4 AboutTop(in ModelPart part, in Matrix4x4 rotation)
    {
        float half = part.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? 1f : 0.5f;
        Vector3 top = Vector3.Transform(new Vector3(0f, half, 0f), part.Local);
        return part.Local * Matrix4x4.CreateTranslation(-top) * rotation * Matrix4x4.CreateTranslation(top);
    }
}
