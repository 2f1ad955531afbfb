using System.Text.Json.Serialization;

namespace ChocoFactory;

/// <summary>The device's interface language; language assets name theirs by this value's name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<SystemLanguage>))]
public enum SystemLanguage
{
    Unknown = 0,
    English,
    German,
    French,
    Spanish,
    Italian,
    Portuguese,
    Dutch,
    Polish,
    Turkish,
    Russian,
    Japanese,
    Korean,
    Chinese,
}
