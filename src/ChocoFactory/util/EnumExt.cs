using System.ComponentModel;
using System.Reflection;

namespace Kestrova;

/// <summary>Enumeration helpers: display texts, conversion by name, declared-name checks, random values.</summary>
public static partial class EnumExt
{
    /// <summary>The display or event text of the value, or its name when it has none.</summary>
    /// <remarks>Texts are read by reflection once per enumeration type, so later calls do not allocate.</remarks>
    public static string ToDescription<T>(this T value)
        where T : struct, Enum
    {
        return Descriptions<T>.Map.TryGetValue(value, out var text) ? text : value.ToString();
    }

    /// <summary>The value of <typeparamref name="TEnum"/> whose name equals the name of <paramref name="source"/>, ignoring case.</summary>
    /// <exception cref="ArgumentException">TEnum has no value of that name.</exception>
    public static TEnum ConvertEnum<TEnum>(this Enum source)
        where TEnum : struct, Enum
    {
        var name = source.ToString();
        if (Enum.TryParse<TEnum>(name, ignoreCase: true, out var result) && IsName<TEnum>(name))
        {
            return result;
        }

        throw new ArgumentException($"{typeof(TEnum).Name} has no value named {name}", nameof(source));
    }

    /// <summary>Whether the text form of <paramref name="value"/> names a declared value of <typeparamref name="T"/>.</summary>
    public static bool IsDefined<T>(object? value)
        where T : struct, Enum
    {
        var text = value?.ToString();
        return text is not null && IsName<T>(text);
    }

    private static bool IsName<T>(string name)
        where T : struct, Enum
    {
        foreach (var declared in Enum.GetNames<T>())
        {
            if (string.Equals(declared, name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static class Descriptions<T>
        where T : struct, Enum
    {
        public static readonly Dictionary<T, string> Map = Build();

        private static Dictionary<T, string> Build()
        {
            var map = new Dictionary<T, string>();
            foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var value = (T)field.GetValue(null)!;
                var description = field.GetCustomAttribute<DescriptionAttribute>();
                map[value] = description?.Description ?? field.Name;
            }

            return map;
        }
    }
}
