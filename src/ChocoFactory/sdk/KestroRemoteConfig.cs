using System.Globalization;
using System.Text.Json;

namespace ChocoFactory;

/// <summary>The remote settings of this run as texts by key, with typed reads that fall back to a default.</summary>
/// <remarks>
/// Numbers are read with the invariant culture and plain number styles: "90" and "-3" are integers, "0.5" and "1e3"
/// are decimals, and "1,5" is nothing (not 15), so it reads as the default.
/// </remarks>
public sealed class KestroRemoteConfig
{
    /// <summary>Options of the stored file: fields, indented, in declaration order.</summary>
    internal static readonly JsonSerializerOptions FileOptions = new() { IncludeFields = true, WriteIndented = true };

    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles DecimalStyle = NumberStyles.Float;

    public Dictionary<string, string?> variables = new(StringComparer.Ordinal);

    /// <summary>The remote settings of the current world.</summary>
    public static KestroRemoteConfig Instance => SdkState.Current.RemoteConfig;

    /// <summary>Takes the settings from a stored file's JSON text; malformed text is reported and changes nothing.</summary>
    public void Initialize(string fetchedKeys)
    {
        RemoteParameters? parameters;
        try
        {
            parameters = JsonSerializer.Deserialize<RemoteParameters>(fetchedKeys, FileOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            KestrovaSDKUtils.ConsoleError("Stored remote settings are not readable: " + e.Message);
            return;
        }

        if (parameters is null)
        {
            KestrovaSDKUtils.ConsoleError("Stored remote settings are empty.");
            return;
        }

        Initialize(parameters);
    }

    /// <summary>Replaces the settings with the entries in list order (a later duplicate wins; an entry without a key is skipped).</summary>
    public void Initialize(RemoteParameters fetchedKeys)
    {
        variables = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (fetchedKeys.remoteParams is null)
        {
            return;
        }

        foreach (RemoteKey? entry in fetchedKeys.remoteParams)
        {
            if (entry?.key is null)
            {
                KestrovaSDKUtils.ConsoleError("A remote setting without a key was skipped.");
                continue;
            }

            variables[entry.key] = entry.value;
        }
    }

    public string? Get(string key, string? def) => variables.TryGetValue(key, out string? value) && value is not null ? value : def;

    public int GetInt(string key, int def) =>
        Text(key) is string text && int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out int value) ? value : def;

    public long GetLong(string key, long def) =>
        Text(key) is string text && long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out long value) ? value : def;

    /// <summary>"True" or "False" in any letter case; anything else (1, yes) reads as <paramref name="def"/>.</summary>
    public bool GetBool(string key, bool def) => Text(key) is string text && bool.TryParse(text, out bool value) ? value : def;

    public float GetFloat(string key, float def) =>
        Text(key) is string text && float.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out float value) ? value : def;

    public double GetDouble(string key, double def) =>
        Text(key) is string text && double.TryParse(text, DecimalStyle, CultureInfo.InvariantCulture, out double value) ? value : def;

    private string? Text(string key) => variables.TryGetValue(key, out string? value) ? value : null;
}
