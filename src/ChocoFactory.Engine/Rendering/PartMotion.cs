namespace ChocoFactory.Engine;

/// <summary>How a part of a rigged model moves when the backend poses it from its animator (limbs swing about their top).</summary>
public enum PartMotion
{
    None = 0,
    LeftArm,
    RightArm,
    LeftLeg,
    RightLeg,

    /// <summary>Bobs with the steps and sways when idle (torso, head and everything worn on them).</summary>
    Upper,
}
