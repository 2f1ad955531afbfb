namespace ChocoFactory;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    /// <summary>Frames of a headless run are this long in simulated seconds.</summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    public bool Headless { get; set; }

    /// <summary>Quit after this many simulated seconds; null runs until the window closes.</summary>
    public double? Seconds { get; set; }

    public string? DataDir { get; set; }

    public int Seed { get; set; } = 1;

    public string? ReportFile { get; set; }

    public bool NoPlay { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>A staging preset such as "full" (every producer open, every upgrade bought).</summary>
    public string? Stage { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string? ScreenshotFile { get; set; }

    /// <summary>The graphics quality for this run; null follows the "GraphicsQuality" preference.</summary>
    public GraphicsQuality? Quality { get; set; }

    public bool ShowHelp { get; set; }
}
