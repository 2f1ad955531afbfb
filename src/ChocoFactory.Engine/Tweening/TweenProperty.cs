namespace ChocoFactory.Engine;

/// <summary>The transform value a transform tween reads at its start and writes on every tick.</summary>
internal enum TweenProperty : byte
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
