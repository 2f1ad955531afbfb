/*
 * Turns the argument list into a HostOptions or one line of error text, and produces the help
 * text. Parse makes a fresh Options, whose fields declare the options and whose constructor
 * gathers them under one root command. During the library's parse, the custom parsers check single
 * values and ModeRules checks combinations; both record errors on the result instead of throwing.
 * Parse then looks at the outcome in a fixed order: help first, then errors, and only an
 * error-free result goes to Bind, which copies the values without checking them again.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace ChocoFactory;

/// <summary>
/// The command line: every option the game takes, parsed by System.CommandLine into <see cref="HostOptions"/>. An
/// unknown, malformed or out-of-range option, or one that means nothing in the chosen mode, is an error with a
/// one-line message, never a guess.
/// </summary>
/// <remarks>
/// To add an option: declare it in <see cref="Options"/> (name, value name, description, parser), read it in
/// <see cref="Options.Bind"/>, and when it only means something in one mode, add a line to <see cref="Options.ModeRules"/>.
/// POSIX forms (<c>--opt VALUE</c>, <c>--opt=VALUE</c>, <c>--</c>) and <c>--help</c> come from the library.
/// </remarks>
public static class CommandLine
{
    /// <summary>The longest run <c>--seconds</c> accepts: a year of simulated time.</summary>
    public const double MaxSeconds = 365 * 24 * 3600;

    /// <summary>The most games one balance run (<c>--balance N</c>) plays.</summary>
    public const int MaxBalanceGames = 1000;

    /// <summary>The window sizes <c>--size</c> accepts.</summary>
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 200, MaxHeight = 4320;

    // An argument is what it says: no "@file" response files, no "[directive]" words.
    private static readonly ParserConfiguration PlainTokens = new() { ResponseFileTokenReplacer = null };

    /// <summary>Parses <paramref name="args"/>; returns null and sets <paramref name="error"/> (one line) when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new Options();
        ParseResult result = options.Root.Parse(args, PlainTokens);
        if (result.Action is HelpAction)
        {
            // Help wins over any error beside it, as the library's own invocation does.
            error = null;
            // Only ShowHelp is set here and Bind is skipped, so the other options on the line are
            // not carried over; the caller has to look at ShowHelp before it uses anything else.
            return new HostOptions { ShowHelp = true };
        }

        if (result.Errors.Count > 0)
        {
            // Only the first error is told, even when several were recorded, which keeps the
            // promise of a single line.
            error = OneLine(result.Errors[0].Message);
            return null;
        }

        error = null;
        // Has to stay behind the error check: Bind reads values as they are, and a parser that
        // failed has returned only a filler such as null, 0 or an empty array.
        return options.Bind(result);
    }

    /// <summary>The generated help text.</summary>
    public static string Help()
    {
        var options = new Options();
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        // The parsed "--help" is invoked with its output sent to the writer, so the library's text
        // ends up in the returned string and not on the console.
        options.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });
        // The library knows only the --set option itself, so the list of settings that its
        // description calls "listed below" is added by hand after the generated text.
        writer.WriteLine(ServiceSettings.HelpText());
        return writer.ToString();
    }

    /// <summary>
    /// A Windows line ending counts as one break, so "a\r\nb" becomes "a b"; breaks at either end
    /// turn into spaces and are trimmed away.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>The options of one parse (System.CommandLine symbols belong to one command tree, so each parse has its own).</summary>
    private sealed class Options
    {
        public readonly Option<bool> Headless = new("--headless")
        {
            Description = "run without a window, on a simulated clock, as fast as the machine allows",
        };

        /// <summary>
        /// Nullable so that a missing option (null) stays different from "--seconds 0", which is a
        /// valid value.
        /// </summary>
        public readonly Option<double?> Seconds = new("--seconds")
        {
            HelpName = "N",
            Description = "quit after N simulated seconds (0 to a year)",
            CustomParser = ParseSeconds,
        };

        public readonly Option<double?> AwaySeconds = new("--away-seconds")
        {
            HelpName = "N",
            Description = "start as if the player had been away N seconds (headless runs collect the earnings at once)",
            CustomParser = ParseAwaySeconds,
        };

        public readonly Option<string?> DataDir = new("--data-dir")
        {
            HelpName = "DIR",
            Description = "keep saves and preferences in DIR (default: $" + GameDataFolder.EnvironmentVariable
                + ", else the user's data folder)",
            CustomParser = r => NonEmpty(r, "--data-dir needs a folder."),
        };

        /// <summary>
        /// With a default value the library has a result for this option even when the user did not
        /// type it; Given tells the two apart by the Implicit mark.
        /// </summary>
        public readonly Option<int> Seed = new("--seed")
        {
            HelpName = "N",
            Description = "seed of the random source, a whole number",
            DefaultValueFactory = _ => 1,
            CustomParser = ParseSeed,
        };

        public readonly Option<string?> Report = new("--report")
        {
            HelpName = "FILE",
            Description = "write a JSON run report to FILE at exit",
            CustomParser = r => NonEmpty(r, "--report needs a file name."),
        };

        public readonly Option<bool> NoPlay = new("--no-play")
        {
            Description = "a headless run does not press the play button",
        };

        public readonly Option<bool> Autoplay = new("--autoplay")
        {
            Description = "the built-in autoplayer plays through the joystick",
        };

        public readonly Option<bool> Stats = new("--stats")
        {
            Description = "show the F3 stats overlay from the start (window only)",
        };

        /// <summary>
        /// Null when not given, which Bind passes on as "no choice for this run".
        /// </summary>
        public readonly Option<string?> Quality = new("--quality")
        {
            HelpName = "low|high",
            Description = "graphics quality for this run (default: the saved choice, high at first; window only)",
            CustomParser = r => OneOf(r, "--quality needs low or high.", "low", "high"),
        };

        public readonly Option<string?> Stage = new("--stage")
        {
            HelpName = "full",
            Description = "open every producer, buy every upgrade and hire every worker before play (needs a new or "
                + "empty data folder, or --force)",
            CustomParser = r => OneOf(r, "--stage knows one preset: full.", "full"),
        };

        public readonly Option<bool> Force = new("--force")
        {
            Description = "let --stage full replace the save in the data folder",
        };

        public readonly Option<(int Width, int Height)?> Size = new("--size")
        {
            HelpName = "WxH",
            Description = $"window size (default 1280x720; {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight})",
            CustomParser = ParseSize,
        };

        public readonly Option<string?> Screenshot = new("--screenshot")
        {
            HelpName = "FILE",
            Description = "save a PNG of the last frame into FILE (with --seconds: then quit); a failed save exits non-zero",
            CustomParser = r => NonEmpty(r, "--screenshot needs a file name."),
        };

        /// <summary>
        /// Repeated uses collect in one array: "--set A=1 --set B=2" reaches ParseSettings as two
        /// tokens.
        /// </summary>
        public readonly Option<string[]> Set = new("--set")
        {
            HelpName = "KEY=VALUE",
            Description = "one service setting (listed below); may be repeated",
            CustomParser = ParseSettings,
        };

        // ---- The balance lab: --balance N, --out DIR, --keep, --from DIR. ----

        public readonly Option<int?> Balance = new("--balance")
        {
            HelpName = "N",
            Description = $"play N new games (seeds 1..N, 1 to {MaxBalanceGames}) side by side headless with the autoplayer, "
                + "each in a temporary data folder, and write balance-summary.json and balance-chart.svg/.png "
                + "(--seconds defaults to 5400)",
            CustomParser = ParseBalance,
        };

        public readonly Option<string?> Out = new("--out")
        {
            HelpName = "DIR",
            Description = "folder of the balance summary and chart (default: the current folder)",
            CustomParser = r => NonEmpty(r, "--out needs a folder."),
        };

        public readonly Option<bool> Keep = new("--keep")
        {
            Description = "keep the balance games' data folders",
        };

        public readonly Option<string?> From = new("--from")
        {
            HelpName = "DIR",
            Description = "start every balance game from a copy of the saved game in data folder DIR",
            CustomParser = r => NonEmpty(r, "--from needs a data folder."),
        };

        public Options()
        {
            // Field initializers run before this body, so every option exists by now. An option
            // that is declared above but left out of this list is unknown to the parser, and
            // typing it is an error.
            Root = new RootCommand("Choco Factory: run a chocolate factory-shop.")
            {
                Headless, Seconds, DataDir, Seed, Report, NoPlay, Autoplay, Stage, Force, Size, Screenshot, Quality, Stats, AwaySeconds, Set,
                Balance, Out, Keep, From,
            };
            // Attached to the root command because the rules compare options with each other,
            // which a parser that sees only its own argument cannot do.
            Root.Validators.Add(ModeRules);

            // RootCommand brings directives of its own; clearing them is the half of the
            // plain-words rule that PlainTokens does not cover, since that only turns off response
            // files.
            Root.Directives.Clear();

            // The game has no version to print; --version would otherwise be an option that does nothing here.
            Root.Options.Remove(Root.Options.OfType<VersionOption>().Single());
        }

        public RootCommand Root { get; }

        public HostOptions Bind(ParseResult result)
        {
            // Options that were not given arrive as false or null, except the seed, which falls
            // back to 1. In the quality switch the last arm stands for "not given", because OneOf
            // has already refused any word but low and high.
            var options = new HostOptions
            {
                Headless = result.GetValue(Headless),
                Seconds = result.GetValue(Seconds),
                DataDir = result.GetValue(DataDir),
                Seed = result.GetValue(Seed),
                ReportFile = result.GetValue(Report),
                NoPlay = result.GetValue(NoPlay),
                Autoplay = result.GetValue(Autoplay),
                Stage = result.GetValue(Stage),
                Force = result.GetValue(Force),
                ScreenshotFile = result.GetValue(Screenshot),
                AwaySeconds = result.GetValue(AwaySeconds),
                ShowStats = result.GetValue(Stats),
                Quality = result.GetValue(Quality) switch { "low" => GraphicsQuality.Low, "high" => GraphicsQuality.High, _ => null },
                BalanceGames = result.GetValue(Balance),
                BalanceOut = result.GetValue(Out),
                BalanceKeep = result.GetValue(Keep),
                BalanceFrom = result.GetValue(From),
            };
            options.SettingOverrides.AddRange(result.GetValue(Set) ?? []);
            // The pattern does not match a null size, so without --size the width and height that
            // HostOptions starts with stay in force.
            if (result.GetValue(Size) is (int width, int height))
            {
                options.Width = width;
                options.Height = height;
            }

            return options;
        }

        /// <summary>Options that would be silently ignored in the chosen mode are refused instead.</summary>
        private void ModeRules(CommandResult command)
        {
            // The rules below are independent and may each add an error; their order matters
            // because Parse shows the first one.
            bool headless = Given(command, Headless);
            Refuse(command, Given(command, NoPlay) && !headless, "--no-play only means something with --headless.");
            Refuse(command, Given(command, Screenshot) && headless, "--screenshot needs a window; leave out --headless.");
            Refuse(command, Given(command, Size) && headless, "--size needs a window; leave out --headless.");
            Refuse(command, Given(command, Quality) && headless, "--quality needs a window; leave out --headless.");
            Refuse(command, Given(command, Stats) && headless, "--stats needs a window; leave out --headless.");
            Refuse(command, Given(command, Force) && !Given(command, Stage), "--force only means something with --stage.");
            BalanceRules(command);
        }

        /// <summary>A balance run chooses its seeds, folders and play itself; its own options need it.</summary>
        private void BalanceRules(CommandResult command)
        {
            // Without --balance there is nothing to conflict with, so only its companion options
            // are checked, under one shared message, and the list below is skipped.
            if (!Given(command, Balance))
            {
                Refuse(command, Given(command, Out) || Given(command, Keep) || Given(command, From), "--out, --keep and --from go with --balance N.");
                return;
            }

            // The cast gives options of different value types their common base type. Options
            // missing from this list, such as --seconds, --autoplay, --away-seconds and --set, may
            // accompany --balance.
            foreach (Option option in (Option[])[Seed, DataDir, Stage, Force, Report, Screenshot, NoPlay, Size])
            {
                if (Given(command, option))
                {
                    command.AddError($"--balance plays seeds 1..N in data folders of its own and does not take {option.Name} (start from a save with --from DIR).");
                    return;
                }
            }
        }

        /// <summary>
        /// True when the user typed the option, whatever its value: "--balance 5 --seed 1" is
        /// refused although 1 is the default seed, while "--balance 5" passes. An absent option
        /// gives null, which fails the pattern too.
        /// </summary>
        private static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

        private static void Refuse(CommandResult command, bool when, string message)
        {
            if (when)
            {
                command.AddError(message);
            }
        }

        /// <summary>
        /// Takes the last token. When there is none, the text returned fails the check of each
        /// parser that calls this, so a missing value gets that option's own message.
        /// </summary>
        private static string Value(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";

        /// <summary>
        /// Refuses blank text only. The text is returned untrimmed, and whether the folder or file
        /// exists is not looked at here.
        /// </summary>
        private static string? NonEmpty(ArgumentResult result, string message)
        {
            string text = Value(result);
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError(message);
                return null;
            }

            return text;
        }

        /// <summary>
        /// The comparison is exact, including case: "low" is accepted and "Low" is refused.
        /// </summary>
        private static string? OneOf(ArgumentResult result, string message, params string[] allowed)
        {
            string text = Value(result);
            if (Array.IndexOf(allowed, text) < 0)
            {
                result.AddError(message);
                return null;
            }

            return text;
        }

        /// <summary>
        /// All or nothing: the first pair that CheckOverride objects to ends the loop with its
        /// message, and no pairs are returned.
        /// </summary>
        private static string[] ParseSettings(ArgumentResult result)
        {
            var pairs = new string[result.Tokens.Count];
            for (int i = 0; i < pairs.Length; i++)
            {
                pairs[i] = result.Tokens[i].Value;
                if (ServiceSettings.CheckOverride(pairs[i]) is string problem)
                {
                    result.AddError(problem);
                    return [];
                }
            }

            return pairs;
        }

        /// <summary>
        /// Same form as ParseSeconds with ten times the limit, 315360000 seconds. The invariant
        /// culture makes "1.5" mean the same on every machine.
        /// </summary>
        private static double? ParseAwaySeconds(ArgumentResult result)
        {
            // Up to ten years, so that a clock far ahead can be tried; the game itself pays nothing for that.
            if (!double.TryParse(Value(result), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxSeconds * 10)
            {
                result.AddError($"--away-seconds needs a number of seconds from 0 to {MaxSeconds * 10:0}.");
                return null;
            }

            return seconds;
        }

        /// <summary>
        /// Accepts decimals and exponents, so "1e3" is 1000, but not "1,000". Both ends count: 0
        /// and 31536000 pass. The finite check is needed for NaN, since neither comparison with a
        /// bound is true for it.
        /// </summary>
        private static double? ParseSeconds(ArgumentResult result)
        {
            // NaN and infinities parse as numbers; they would run no frames or never end.
            if (!double.TryParse(Value(result), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxSeconds)
            {
                result.AddError($"--seconds needs a number of seconds from 0 to {MaxSeconds:0}.");
                return null;
            }

            return seconds;
        }

        /// <summary>
        /// Digits only, so "+5", "-1" and "5.0" fail to parse; "0" and "1001" parse but fall
        /// outside the range 1 to 1000.
        /// </summary>
        private static int? ParseBalance(ArgumentResult result)
        {
            if (!int.TryParse(Value(result), NumberStyles.None, CultureInfo.InvariantCulture, out int games) || games is < 1 or > MaxBalanceGames)
            {
                result.AddError($"--balance needs a number of games from 1 to {MaxBalanceGames}.");
                return null;
            }

            return games;
        }

        /// <summary>
        /// A leading sign is allowed, so "-7" is a valid seed; "1.5" and "2147483648", one above
        /// the largest int, are refused.
        /// </summary>
        private static int ParseSeed(ArgumentResult result)
        {
            if (!int.TryParse(Value(result), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            {
                result.AddError($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}.");
                // The type has no null to return; the 0 never reaches the game, because the
                // recorded error makes Parse return null.
                return 0;
            }

            return seed;
        }

        private static (int Width, int Height)? ParseSize(ArgumentResult result)
        {
            // Either case of the letter separates: "1280x720" and "1280X720" both give two parts.
            // "1280" gives one and "1x2x3" three, and the length test below turns both away before
            // the parts are read.
            string[] parts = Value(result).Split('x', 'X');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                && width is >= MinWidth and <= MaxWidth
                && height is >= MinHeight and <= MaxHeight)
            {
                return (width, height);
            }

            // A wrong shape, a non-number and a size out of range all end here, so one message
            // states the whole rule.
            result.AddError($"--size needs WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}, for example 1280x720.");
            return null;
        }
    }
}
