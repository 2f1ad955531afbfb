namespace ChocoFactory;

/// <summary>One key of <see cref="ServiceSettings"/>: its name, what it means, and how a text value is applied.</summary>
/// <param name="Key">"section.field", as in the settings file.</param>
/// <param name="Meaning">One line for --help.</param>
/// <param name="Set">Applies a text value; throws <see cref="FormatException"/> with the reason when it is bad.</param>
public sealed record ServiceSetting(string Key, string Meaning, Action<ServiceSettings, string> Set);
