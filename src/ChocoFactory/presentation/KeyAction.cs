namespace ChocoFactory;

/// <summary>The actions a player can put on keys of their choosing.</summary>
public enum KeyAction
{
    Forward,
    Left,
    Back,
    Right,
    Settings,
    Screenshot,
}
