using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// One line of the settings panel that the keyboard and a controller can reach: a caption, a value, and what pressing
/// (Enter, A, a click) and stepping left or right do.
/// </summary>
public sealed class SettingsRow
{
    public SettingsRow(string name, RectTransform box, Text? value, Func<string>? read, Action? press, Action<int>? step)
    {
        Name = name;
        Box = box;
        Value = value;
        Read = read;
        Press = press;
        Step = step;
    }

    public string Name { get; }

    public RectTransform Box { get; }

    public Text? Value { get; }

    /// <summary>The value's text now; null for a row that shows none.</summary>
    public Func<string>? Read { get; }

    public Action? Press { get; }

    /// <summary>Steps the value by -1 or +1 (a slider's step, the previous or next choice).</summary>
    public Action<int>? Step { get; }

    /// <summary>The slider's fill, for volume rows.</summary>
    public Image? Fill { get; set; }

    /// <summary>The slider's fraction now (0 to 1).</summary>
    public Func<float>? Fraction { get; set; }

    /// <summary>Writes the value and the slider from the preferences.</summary>
    public void Refresh()
    {
        if (Value is not null && Read is not null)
        {
            Value.Value = Read();
        }

        if (Fill is not null && Fraction is not null)
        {
            Fill.FillAmount = Fraction();
        }
    }
}
