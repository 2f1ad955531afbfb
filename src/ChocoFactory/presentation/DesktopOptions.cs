using System.Text.Json;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Editor-set choices of the desktop edition, read from "Settings/DesktopOptions.json": the window sizes offered, the
/// volume step, the stick's dead zone, the default key bindings and the rates of the time-away earnings.
/// </summary>
public sealed class DesktopOptions
{
    /// <summary>File of the options under the content folder.</summary>
    public const string FileName = "Settings/DesktopOptions.json";

    public int[][] windowSizes = [[1280, 720]];
    public int volumeStep = 10;
    public float stickDeadZone = 0.25f;
    public Dictionary<string, Key> bindings = [];
    public OfflineRates offline = new();

    private Key[]? defaults;

    /// <summary>The options of the current world, read once from the content folder (defaults when unreadable).</summary>
    public static DesktopOptions Current
    {
        get
        {
            GameContext context = GameContext.Current;
            DesktopOptions? cached = context.Caches.Get<DesktopOptions>();
            if (cached is null)
            {
                cached = Load(Path.Combine(LevelLayoutLoader.ContentRoot, FileName));
                context.Caches.Set(cached);
            }

            return cached;
        }
    }

    /// <summary>Reads the options; a missing or unreadable file gives the defaults and a warning.</summary>
    public static DesktopOptions Load(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                DesktopOptions? read = JsonSerializer.Deserialize<DesktopOptions>(File.ReadAllText(path), LevelLayoutLoader.Options);
                if (read is not null)
                {
                    return read.Checked();
                }
            }
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.WarningMessage("Desktop options unreadable (" + ex.Message + "); using the defaults", Colors.yellow);
        }

        return new DesktopOptions().Checked();
    }

    /// <summary>The default key of an action; <see cref="Key.None"/> when the options do not name it.</summary>
    public Key DefaultKey(KeyAction action)
    {
        // Worked out once: the keys are read every frame, and an enumeration's name is a new string each time.
        defaults ??= KeyActions.All.Select(a => bindings.TryGetValue(a.ToString(), out Key key) ? key : KeyActions.FallbackKey(a)).ToArray();
        return defaults[(int)action];
    }

    private DesktopOptions Checked()
    {
        windowSizes = windowSizes.Where(s => s is { Length: 2 } && s[0] is >= 320 and <= 7680 && s[1] is >= 200 and <= 4320).ToArray();
        if (windowSizes.Length == 0)
        {
            windowSizes = [[1280, 720]];
        }

        volumeStep = Math.Clamp(volumeStep, 1, 50);
        stickDeadZone = Math.Clamp(stickDeadZone, 0f, 0.9f);
        offline ??= new OfflineRates();
        bindings ??= [];
        return this;
    }
}
