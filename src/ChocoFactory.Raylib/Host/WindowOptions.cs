using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>How the desktop window opens and when it closes by itself.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Choco Factory";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public int TargetFps { get; set; } = 60;

    /// <summary>Close after this many seconds of (unscaled) play; null runs until the window is closed.</summary>
    public double? Seconds { get; set; }

    /// <summary>Save the last frame as a PNG here before closing.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Where F12 saves screenshots (the game's data folder); the working folder when null.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The TrueType font for labels; by default content/Fonts/DejaVuSans.ttf beside the program.</summary>
    public string? FontPath { get; set; }

    /// <summary>The world's own pictures by sprite name, painted beside the engine's plain ones.</summary>
    public IReadOnlyDictionary<string, SpritePicture>? Pictures { get; set; }

    /// <summary>
    /// Draw the engine's joystick (base and knob) while a drag steers, for worlds that do not show it themselves
    /// (the game draws its own on its interface).
    /// </summary>
    public bool DrawJoystick { get; set; }

    /// <summary>Show the stats overlay from the start (F3 toggles it).</summary>
    public bool ShowStats { get; set; }

    /// <summary>Asked every frame: true draws the costly parts of the look (projected shadows). Null means high.</summary>
    public Func<bool>? HighQuality { get; set; }

    /// <summary>Open the audio device; without one (or when it fails) the game runs silent.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>Keep Raylib's own log quiet except for warnings and errors.</summary>
    public bool QuietLog { get; set; } = true;

    /// <summary>Parses "WxH" (for example "1280x720"); false for anything else or sizes outside 64..16384.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            || !int.TryParse(text.AsSpan(x + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height))
        {
            return false;
        }

        return width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
