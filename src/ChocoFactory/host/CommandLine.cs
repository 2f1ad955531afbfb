using System.Globalization;

namespace ChocoFactory;

/// <summary>Parses the command line into <see cref="HostOptions"/>; an unknown or malformed option is an error, not a guess.</summary>
public static class CommandLine
{
    public const string Usage = """
        Choco Factory: run a chocolate factory-shop.

        Usage: ChocoFactory [options]
          --headless           run without a window, on a simulated clock, as fast as the machine allows
          --seconds N          quit after N simulated seconds
          --data-dir DIR       keep saves and preferences in DIR (default: the user's data folder)
          --seed N             seed of the random source (default 1)
          --report FILE        write a JSON run report to FILE at exit
          --no-play            do not press the play button automatically in a headless run
          --autoplay           let the built-in autoplayer play through the joystick
          --stage full         open every producer, buy every upgrade and hire every worker before play
          --size WxH           window size (default 1280x720)
          --screenshot FILE    save a PNG of the last frame (with --seconds) and quit
          --quality low|high   graphics quality for this run (default: the saved choice, high at first)
          --help               show this text
        """;

    /// <summary>Parses <paramref name="args"/>; returns null and sets <paramref name="error"/> when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--no-play":
                    options.NoPlay = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--seconds":
                    if (!TryValue(args, ref i, out string? s) || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || double.IsInfinity(seconds))
                    {
                        error = "--seconds needs a number of seconds, zero or more.";
                        return null;
                    }

                    options.Seconds = seconds;
                    break;
                case "--seed":
                    if (!TryValue(args, ref i, out string? seed) || !int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seedValue))
                    {
                        error = "--seed needs a whole number.";
                        return null;
                    }

                    options.Seed = seedValue;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out string? dir) || string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder.";
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                case "--report":
                    if (!TryValue(args, ref i, out string? report) || string.IsNullOrWhiteSpace(report))
                    {
                        error = "--report needs a file name.";
                        return null;
                    }

                    options.ReportFile = report;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out string? shot) || string.IsNullOrWhiteSpace(shot))
                    {
                        error = "--screenshot needs a file name.";
                        return null;
                    }

                    options.ScreenshotFile = shot;
                    break;
                case "--quality":
                    if (!TryValue(args, ref i, out string? quality) || quality is not ("low" or "high"))
                    {
                        error = "--quality needs low or high.";
                        return null;
                    }

                    options.Quality = quality == "low" ? GraphicsQuality.Low : GraphicsQuality.High;
                    break;
                case "--stage":
                    if (!TryValue(args, ref i, out string? stage) || stage != "full")
                    {
                        error = "--stage knows one preset: full.";
                        return null;
                    }

                    options.Stage = stage;
                    break;
                case "--size":
                    if (!TryValue(args, ref i, out string? size) || !TryParseSize(size!, out int w, out int h))
                    {
                        error = "--size needs WIDTHxHEIGHT, for example 1280x720.";
                        return null;
                    }

                    options.Width = w;
                    options.Height = h;
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }

        return options;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string? value)
    {
        if (i + 1 >= args.Count)
        {
            value = null;
            return false;
        }

        value = args[++i];
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680
            && height is >= 200 and <= 4320;
    }
}
