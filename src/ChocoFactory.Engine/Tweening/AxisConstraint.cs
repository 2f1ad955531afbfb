namespace ChocoFactory.Engine;

/// <summary>Rotation axes that a path's orientation leaves as they are.</summary>
[Flags]
public enum AxisConstraint
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
