using System.Globalization;
using System.Text.Json;

namespace ChocoFactory;

/// <summary>
/// The addresses and figures of the outside services (remote settings, time service, server file fetch, ad network),
/// read once at start from three layers: the file "settings.json" in the data folder, then environment variables,
/// then <c>--set KEY=VALUE</c> options; a later layer wins. The defaults need no network at all.
/// </summary>
/// <remarks>
/// Keys are "section.field" (for example "remoteConfig.address"); the environment variable of a key is
/// CHOCOFACTORY_ followed by its section and field in capitals with underscores (CHOCOFACTORY_REMOTE_CONFIG_ADDRESS).
/// The server token is the exception: it comes from <see cref="TokenVariable"/> only, never from the file or an
/// option, and it is never written anywhere.
/// </remarks>
public sealed class ServiceSettings
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The only source of the server fetch's API token.</summary>
    public const string TokenVariable = "CHOCOFACTORY_SERVER_TOKEN";

    /// <summary>Prefix of every setting's environment variable.</summary>
    public const string VariablePrefix = "CHOCOFACTORY_";

    /// <summary>Built-in values: remote settings from the content file, no time service, no server, a stand-in ad network.</summary>
    public static ServiceSettings Defaults { get; } = new();

    /// <summary>Where remote settings are fetched: a file: URI, an http(s): URL, or empty for the content folder's
    /// Remote/RemoteDefaults.json.</summary>
    public string RemoteConfigAddress { get; private set; } = "";

    /// <summary>Wall-clock seconds the start waits for the remote settings before it goes on with the stored ones.</summary>
    public double RemoteConfigTimeoutSeconds { get; private set; } = 4;

    /// <summary>The time service of the connectivity watch (an http(s): URL); empty: the device counts as online.</summary>
    public string TimeServiceAddress { get; private set; } = "";

    /// <summary>Real seconds between two successful connectivity checks (floored at <see cref="MinListenSeconds"/>).</summary>
    public double TimeServiceListenSeconds { get; private set; } = 30;

    /// <summary>Wall-clock seconds a connectivity check may take before it counts as not connected.</summary>
    public double TimeServiceTimeoutSeconds { get; private set; } = 5;

    /// <summary>Base address of the hosting control panel (https://host:port, no trailing slash); empty: L does nothing.</summary>
    public string ServerAddress { get; private set; } = "";

    /// <summary>The control panel's user name.</summary>
    public string ServerUserName { get; private set; } = "";

    /// <summary>Absolute path, on the server, of the file that L fetches.</summary>
    public string ServerFilePath { get; private set; } = "";

    /// <summary>Address of the maker's app-version file; empty when there is none.</summary>
    public string ServerAppVersionAddress { get; private set; } = "";

    /// <summary>The control panel's API token, from <see cref="TokenVariable"/> only; never logged.</summary>
    public string ServerToken { get; private set; } = "";

    /// <summary>Name the stand-in ad network reports as the network that served an advert.</summary>
    public string AdNetworkName { get; private set; } = "StandInAdNetwork (not a real ad network)";

    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public double AdFillRate { get; private set; } = 1;

    /// <summary>Seconds an ad load takes before it answers.</summary>
    public double AdLatencySeconds { get; private set; } = 1;

    /// <summary>Revenue in US dollars reported per impression; 0 by default, so no made-up money is logged.</summary>
    public double AdRevenue { get; private set; }

    /// <summary>Real seconds the ad network takes to initialise.</summary>
    public double AdInitSeconds { get; private set; } = 0.5;

    /// <summary>The floor of the connectivity watch's interval.</summary>
    public const double MinListenSeconds = 2;

    /// <summary>Every key, with its environment variable, default, meaning and setter; the help text is built from it.</summary>
    public static IReadOnlyList<ServiceSetting> All { get; } =
    [
        Text("remoteConfig.address", "remote settings: file: URI, http(s): URL, empty = content/Remote/RemoteDefaults.json", (s, v) => s.RemoteConfigAddress = Address(v, allowFile: true)),
        Number("remoteConfig.timeoutSeconds", "wall-clock seconds the start waits for remote settings", 0.1, 60, (s, v) => s.RemoteConfigTimeoutSeconds = v),
        Text("timeService.address", "time service URL of the connectivity watch; empty = always online, no watch", (s, v) => s.TimeServiceAddress = Address(v, allowFile: false)),
        Number("timeService.listenSeconds", "real seconds between connectivity checks (at least 2)", MinListenSeconds, 86400, (s, v) => s.TimeServiceListenSeconds = v),
        Number("timeService.timeoutSeconds", "seconds before a connectivity check counts as offline", 0.1, 60, (s, v) => s.TimeServiceTimeoutSeconds = v),
        Text("serverFetch.address", "control panel base URL fetched by L (https://host:port)", (s, v) => s.ServerAddress = Address(v, allowFile: false).TrimEnd('/')),
        Text("serverFetch.userName", "control panel user name", (s, v) => s.ServerUserName = v),
        Text("serverFetch.filePath", "absolute path on the server of the file L fetches", (s, v) => s.ServerFilePath = v),
        Text("serverFetch.appVersionAddress", "address of the app-version file", (s, v) => s.ServerAppVersionAddress = Address(v, allowFile: false)),
        Text("adNetwork.name", "network name the stand-in ad network reports", (s, v) => s.AdNetworkName = v.Length == 0 ? throw new FormatException("needs a name") : v),
        Number("adNetwork.fillRate", "share of ad loads that succeed, 0 to 1", 0, 1, (s, v) => s.AdFillRate = v),
        Number("adNetwork.latencySeconds", "seconds an ad load takes", 0, 600, (s, v) => s.AdLatencySeconds = v),
        Number("adNetwork.revenue", "US dollars reported per impression", 0, 1000, (s, v) => s.AdRevenue = v),
        Number("adNetwork.initSeconds", "seconds the ad network takes to start", 0, 600, (s, v) => s.AdInitSeconds = v),
    ];

    /// <summary>Whether a fetch or watch is configured that would reach the network.</summary>
    public bool UsesNetwork =>
        RemoteConfigAddress.StartsWith("http", StringComparison.OrdinalIgnoreCase) || TimeServiceAddress.Length > 0;

    /// <summary>
    /// Reads the three layers. Problems in the file or the environment are reported through <paramref name="warn"/>
    /// and leave that key at its earlier value; a missing file is no problem.
    /// </summary>
    /// <exception cref="FormatException">An option (<paramref name="overrides"/>) names an unknown key or carries a bad value.</exception>
    public static ServiceSettings Load(string dataFolder, IReadOnlyList<string> overrides, Func<string, string?> environment, Action<string> warn)
    {
        var settings = new ServiceSettings();
        settings.ApplyFile(Path.Combine(dataFolder, FileName), warn);
        settings.ApplyEnvironment(environment, warn);
        foreach (string pair in overrides)
        {
            settings.ApplyOverride(pair);
        }

        return settings;
    }

    /// <summary>Checks one <c>KEY=VALUE</c> option without keeping it; null when it is fine, else a one-line reason.</summary>
    public static string? CheckOverride(string pair)
    {
        try
        {
            new ServiceSettings().ApplyOverride(pair);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>The environment variable of a key: CHOCOFACTORY_ and the key in capitals, words split by underscores.</summary>
    public static string VariableOf(string key)
    {
        var name = new System.Text.StringBuilder(VariablePrefix);
        foreach (char c in key)
        {
            if (c == '.')
            {
                name.Append('_');
            }
            else if (char.IsUpper(c))
            {
                name.Append('_').Append(c);
            }
            else
            {
                name.Append(char.ToUpperInvariant(c));
            }
        }

        return name.ToString();
    }

    /// <summary>The lines of the --help section on settings.</summary>
    public static string HelpText()
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine("Settings (outside services): file DATA_DIR/" + FileName + " (JSON: {\"section\": {\"field\": value}}),");
        text.AppendLine("then environment variables, then --set KEY=VALUE; a later one wins. Defaults make no network request.");
        foreach (ServiceSetting setting in All)
        {
            text.AppendLine("  " + setting.Key.PadRight(30) + " " + VariableOf(setting.Key).PadRight(42) + " " + setting.Meaning);
        }

        text.Append("  the server token: environment variable " + TokenVariable + " only (never a file or an option)");
        return text.ToString();
    }

    private void ApplyOverride(string pair)
    {
        int equals = pair.IndexOf('=', StringComparison.Ordinal);
        if (equals <= 0)
        {
            throw new FormatException("--set needs KEY=VALUE, for example --set remoteConfig.timeoutSeconds=3.");
        }

        string key = pair[..equals].Trim();
        if (IsTokenKey(key))
        {
            throw new FormatException("The server token is read from " + TokenVariable + " only, never from the command line.");
        }

        ServiceSetting setting = Find(key) ?? throw new FormatException("Unknown setting '" + key + "'; --help lists them.");
        Apply(setting, pair[(equals + 1)..].Trim(), "--set");
    }

    private void ApplyFile(string path, Action<string> warn)
    {
        if (!File.Exists(path))
        {
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn(FileName + " is not readable JSON (" + e.Message + "); its settings are ignored and the file is left as it is.");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                warn(FileName + " must hold one JSON object; its settings are ignored.");
                return;
            }

            foreach (JsonProperty section in document.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    warn(FileName + ": \"" + section.Name + "\" must be an object of settings; ignored.");
                    continue;
                }

                foreach (JsonProperty field in section.Value.EnumerateObject())
                {
                    ApplyFileValue(section.Name + "." + field.Name, field.Value, warn);
                }
            }
        }
    }

    private void ApplyFileValue(string key, JsonElement value, Action<string> warn)
    {
        if (IsTokenKey(key))
        {
            warn(FileName + ": a token is never read from a file (use " + TokenVariable + "); ignored.");
            return;
        }

        ServiceSetting? setting = Find(key);
        if (setting is null)
        {
            warn(FileName + ": unknown setting \"" + key + "\"; ignored.");
            return;
        }

        string? text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
        if (text is null)
        {
            warn(FileName + ": \"" + key + "\" needs a text or a number; ignored.");
            return;
        }

        TryApply(setting, text, FileName, warn);
    }

    private void ApplyEnvironment(Func<string, string?> environment, Action<string> warn)
    {
        foreach (ServiceSetting setting in All)
        {
            string? value = environment(VariableOf(setting.Key));
            if (value is not null)
            {
                TryApply(setting, value.Trim(), VariableOf(setting.Key), warn);
            }
        }

        ServerToken = environment(TokenVariable)?.Trim() ?? "";
    }

    private void TryApply(ServiceSetting setting, string value, string source, Action<string> warn)
    {
        try
        {
            Apply(setting, value, source);
        }
        catch (FormatException e)
        {
            warn(e.Message + " The setting keeps its earlier value.");
        }
    }

    private void Apply(ServiceSetting setting, string value, string source)
    {
        try
        {
            setting.Set(this, value);
        }
        catch (FormatException e)
        {
            throw new FormatException(source + ": " + setting.Key + " " + e.Message + ".");
        }
    }

    private static ServiceSetting? Find(string key)
    {
        foreach (ServiceSetting setting in All)
        {
            if (string.Equals(setting.Key, key, StringComparison.OrdinalIgnoreCase))
            {
                return setting;
            }
        }

        return null;
    }

    private static bool IsTokenKey(string key) => key.Contains("token", StringComparison.OrdinalIgnoreCase);

    private static ServiceSetting Text(string key, string meaning, Action<ServiceSettings, string> set) => new(key, meaning, set);

    private static ServiceSetting Number(string key, string meaning, double min, double max, Action<ServiceSettings, double> set) =>
        new(key, meaning, (s, v) =>
        {
            if (!double.TryParse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out double number)
                || number < min || number > max)
            {
                throw new FormatException("needs a number from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ", not '" + v + "'");
            }

            set(s, number);
        });

    // An address is empty (not configured) or an absolute http(s) URL, or for the remote settings a file: URI.
    private static string Address(string value, bool allowFile)
    {
        if (value.Length == 0)
        {
            return value;
        }

        if (!Uri.TryCreate(value, UriKind.Absolute, out Uri? uri)
            || !(uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || (allowFile && uri.Scheme == Uri.UriSchemeFile)))
        {
            throw new FormatException("needs " + (allowFile ? "a file:, http: or https:" : "an http: or https:") + " address, not '" + value + "'");
        }

        if (uri.UserInfo.Length > 0)
        {
            throw new FormatException("must not carry a user name or password in the address");
        }

        return value;
    }
}
