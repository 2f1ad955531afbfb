using System.Globalization;
using System.Text.Json;

namespace ChocoFactory.Services;

/// <summary>
/// One event as a log line will show it, taken from the caller's parameters when it is sent: plain values and texts
/// only, never a holder the caller refills, so the line can be written out later on another thread. Reused.
/// </summary>
internal sealed class AnalyticsLine
{
    private const int StartParameters = 8;

    private string eventName = string.Empty;
    private double time;
    private int count;
    private string[] names = new string[StartParameters];
    private Kind[] kinds = new Kind[StartParameters];
    private long[] wholes = new long[StartParameters];
    private double[] reals = new double[StartParameters];
    private string?[] texts = new string?[StartParameters];

    // The characters of number texts, copied as they were when sent (their holders are refilled by the next event).
    private char[] chars = new char[64];
    private int[] charStart = new int[StartParameters];
    private int[] charLength = new int[StartParameters];
    private int charCount;

    private enum Kind : byte
    {
        Int,
        Long,
        Double,
        Float,
        Bool,
        Null,
        Text,
        Chars,
    }

    /// <summary>Takes the event: its name, its "time" (already rounded as written) and each parameter's value now.</summary>
    public void Capture(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters, double roundedTime)
    {
        eventName = name;
        time = roundedTime;
        count = 0;
        charCount = 0;
        Ensure(parameters.Count);
        for (int i = 0; i < parameters.Count; i++)
        {
            (string key, object? value) = parameters[i];
            names[i] = key;
            texts[i] = null;
            kinds[i] = Take(i, value);
            count++;
        }
    }

    /// <summary>Writes the line's JSON object (without the line break).</summary>
    public void WriteTo(Utf8JsonWriter json, string service)
    {
        json.WriteStartObject();
        json.WriteString("service", service);
        json.WriteString("event", eventName);
        json.WriteStartArray("parameters");
        for (int i = 0; i < count; i++)
        {
            WriteParameter(json, i);
        }

        json.WriteEndArray();
        json.WriteNumber("time", time);
        json.WriteEndObject();
    }

    /// <summary>Lets go of the texts and names it held (a spare line keeps nothing of the game alive).</summary>
    public void Forget()
    {
        Array.Clear(names, 0, count);
        Array.Clear(texts, 0, count);
        eventName = string.Empty;
        count = 0;
    }

    private Kind Take(int i, object? value)
    {
        switch (value)
        {
            case int n:
                wholes[i] = n;
                return Kind.Int;
            case long n:
                wholes[i] = n;
                return Kind.Long;
            case double d:
                reals[i] = d;
                return Kind.Double;
            case float f:
                // A float widens to a double exactly and narrows back to itself.
                reals[i] = f;
                return Kind.Float;
            case bool b:
                wholes[i] = b ? 1 : 0;
                return Kind.Bool;
            case null:
                return Kind.Null;
            case WholeNumber number:
                wholes[i] = number.Value;
                return number.Wide ? Kind.Long : Kind.Int;
            case NumberText number:
                TakeChars(i, number.Span);
                return Kind.Chars;
            case string text:
                texts[i] = text;
                return Kind.Text;
            default:
                texts[i] = Convert.ToString(value, CultureInfo.InvariantCulture);
                return Kind.Text;
        }
    }

    private void TakeChars(int i, ReadOnlySpan<char> span)
    {
        if (charCount + span.Length > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(charCount + span.Length, chars.Length * 2));
        }

        span.CopyTo(chars.AsSpan(charCount));
        charStart[i] = charCount;
        charLength[i] = span.Length;
        charCount += span.Length;
    }

    private void WriteParameter(Utf8JsonWriter json, int i)
    {
        json.WriteStartObject();
        json.WriteString("name", names[i]);
        switch (kinds[i])
        {
            case Kind.Int:
                json.WriteString("type", "int");
                json.WriteNumber("value", wholes[i]);
                break;
            case Kind.Long:
                json.WriteString("type", "long");
                json.WriteNumber("value", wholes[i]);
                break;
            case Kind.Double:
                json.WriteString("type", "double");
                json.WriteNumber("value", reals[i]);
                break;
            case Kind.Float:
                json.WriteString("type", "double");
                json.WriteNumber("value", (float)reals[i]);
                break;
            case Kind.Bool:
                json.WriteString("type", "bool");
                json.WriteBoolean("value", wholes[i] != 0);
                break;
            case Kind.Null:
                json.WriteString("type", "null");
                json.WriteNull("value");
                break;
            case Kind.Chars:
                json.WriteString("type", "string");
                json.WriteString("value", chars.AsSpan(charStart[i], charLength[i]));
                break;
            default:
                json.WriteString("type", "string");
                json.WriteString("value", texts[i]);
                break;
        }

        json.WriteEndObject();
    }

    private void Ensure(int parameters)
    {
        if (parameters <= names.Length)
        {
            return;
        }

        int size = Math.Max(parameters, names.Length * 2);
        Array.Resize(ref names, size);
        Array.Resize(ref kinds, size);
        Array.Resize(ref wholes, size);
        Array.Resize(ref reals, size);
        Array.Resize(ref texts, size);
        Array.Resize(ref charStart, size);
        Array.Resize(ref charLength, size);
    }
}
