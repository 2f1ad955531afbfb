namespace ChocoFactory;

/// <summary>The axis of turning and swinging.</summary>
public enum RotationAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
