namespace ChocoFactory.Engine;

/// <summary>The four keys that walk: forward, left, back and right.</summary>
public readonly record struct WalkKeys(Key Forward, Key Left, Key Back, Key Right)
{
    /// <summary>W, A, S and D.</summary>
    public static WalkKeys Default => new(Key.W, Key.A, Key.S, Key.D);
}
