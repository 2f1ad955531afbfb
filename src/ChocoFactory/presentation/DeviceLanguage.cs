namespace ChocoFactory;

/// <summary>The system language of the machine the game runs on, read from the locale settings.</summary>
/// <remarks>
/// The game runs with invariant globalization, so the culture says nothing: the locale variables (LC_ALL, LC_MESSAGES,
/// LANG, LANGUAGE) are read instead. Tests set <see cref="Override"/> (per world).
/// </remarks>
public static class DeviceLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    /// <summary>A language to report instead of the machine's (null reads the machine).</summary>
    public static SystemLanguage? Override
    {
        get => GameContext.Current.LanguageOverride;
        set => GameContext.Current.LanguageOverride = value;
    }

    /// <summary>The device's language, <see cref="SystemLanguage.Unknown"/> when the locale names none we know.</summary>
    public static SystemLanguage Current => Override ?? FromEnvironment();

    /// <summary>The language of a locale name such as "de_DE.UTF-8", "pt-BR" or "en".</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        ReadOnlySpan<char> code = locale.AsSpan().Trim();
        int cut = code.IndexOfAny("_-.@:");
        if (cut >= 0)
        {
            code = code[..cut];
        }

        return code.ToString().ToLowerInvariant() switch
        {
            "en" => SystemLanguage.English,
            "de" => SystemLanguage.German,
            "fr" => SystemLanguage.French,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "tr" => SystemLanguage.Turkish,
            "ru" => SystemLanguage.Russian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" => SystemLanguage.Chinese,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage FromEnvironment()
    {
        foreach (string variable in LocaleVariables)
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(value) || value == "C" || value == "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }

            return FromLocale(value);
        }

        return SystemLanguage.Unknown;
    }
}
