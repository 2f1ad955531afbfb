/*
 * Selects which start values StartUp captures for a tween and which formula Apply uses to write
 * its value.
 */
namespace ChocoFactory.Engine;

/// <summary>What a tween animates and how.</summary>
internal enum TweenKind : byte
{
    Interval,
    Value,
    Counter,
    Move,
    Scale,
    RotateEuler,
    RotateQuaternion,
    Jump,
    Path,
    Shake,
    Punch,
    Sequence,
    MaterialFloat,
    MaterialColor,
    MaterialAlpha,
    MaterialVector,
    MaterialOffset,
}
