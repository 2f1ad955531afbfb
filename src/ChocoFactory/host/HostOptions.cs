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

    /// <summary>Lets a staging preset replace the save already in the data folder.</summary>
    public bool Force { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string? ScreenshotFile { get; set; }

    /// <summary>True when --size chose the window size (over the one kept in the preferences).</summary>
    public bool SizeGiven { get; set; }

    /// <summary>Seconds the player was away before this run (headless runs pay the time away only when given).</summary>
    public double? AwaySeconds { get; set; }

    /// <summary>The graphics quality for this run; null follows the "GraphicsQuality" preference.</summary>
    public GraphicsQuality? Quality { get; set; }

    /// <summary>Show the stats overlay from the first frame (a window run).</summary>
    public bool ShowStats { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Service settings given as <c>--set KEY=VALUE</c>, in order; they win over the file and the environment.</summary>
    public List<string> SettingOverrides { get; } = [];

    // The balance lab's options.

    /// <summary>Play this many new games, seeds 1 to N, side by side and summarise them; null plays one game.</summary>
    public int? BalanceGames { get; set; }

    /// <summary>Folder of the balance summary and chart; the current folder when null.</summary>
    public string? BalanceOut { get; set; }

    /// <summary>Keep the balance games' data folders instead of removing them.</summary>
    public bool BalanceKeep { get; set; }

    /// <summary>A data folder whose saved game every balance game starts from.</summary>
    public string? BalanceFrom { get; set; }
}
