namespace ChocoFactory.Engine;

/// <summary>How a rotation tween to Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the start and end rotations (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so a change of 360 or more turns fully.</summary>
    FastBeyond360,

    /// <summary>Turns by the given Euler angles about the object's own axes, starting from its start rotation.</summary>
    LocalAxisAdd,
}
