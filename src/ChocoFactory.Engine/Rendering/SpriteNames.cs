namespace ChocoFactory.Engine;

/// <summary>Names of the pictures the desktop backend draws itself (no image files are shipped).</summary>
public static class SpriteNames
{
    public const string Square = "Square";
    public const string RoundedRect = "RoundedRect";
    public const string Circle = "Circle";
    public const string Ring = "Ring";

    /// <summary>A rounded square outline, as drawn around a floor patch.</summary>
    public const string Frame = "Frame";
    public const string Money = "Money";
    public const string Joystick = "Joystick";
    public const string JoystickKnob = "JoystickKnob";
    public const string Settings = "Settings";
    public const string SoundOn = "SoundOn";
    public const string SoundOff = "SoundOff";
    public const string MusicOn = "MusicOn";
    public const string MusicOff = "MusicOff";
    public const string VibrateOn = "VibrateOn";
    public const string VibrateOff = "VibrateOff";
    public const string Hand = "Hand";
    public const string Arrow = "Arrow";
    public const string Lock = "Lock";
    public const string Star = "Star";
    public const string Advert = "Advert";

    /// <summary>Emoji faces for particles over customers.</summary>
    public const string EmojiHappy = "EmojiHappy";
    public const string EmojiAngry = "EmojiAngry";

    /// <summary>A soft round dot, the default particle.</summary>
    public const string SoftDot = "SoftDot";
}
