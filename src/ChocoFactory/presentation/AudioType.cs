namespace ChocoFactory;

/// <summary>The sound to play; a clip is found by this value's name, ignoring case.</summary>
/// <remarks>Beyond <see cref="Default"/> these are the desktop's short sounds and its music loop.</remarks>
public enum AudioType
{
    Default = 0,
    PickUp = 1,
    HandOver = 2,
    Purchase = 3,
    Cash = 4,
    Click = 5,
    Haptic = 6,
    Music = 7,
}
