using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The game's colour-coded diagnostic log: every line carries a colour tag inside a style tag.</summary>
/// <remarks>
/// Composed lines go to <see cref="Sink"/> when one is set (the host's developer console, tests) and nowhere otherwise,
/// as in the shipped game. The sink belongs to the current world's <see cref="GameContext"/>, so games running side by
/// side keep their lines apart; with no world running, lines are discarded.
/// </remarks>
public static class Log
{
    /// <summary>Receiver of composed lines of the current world; empty discards them.</summary>
    public static Action<LogSeverity, string>? Sink
    {
        get => World.HasCurrent ? GameContext.Current.LogSink : null;
        set => GameContext.Current.LogSink = value;
    }

    /// <summary>The message wrapped in a colour tag, or unchanged for <see cref="Colors.original"/>.</summary>
    public static string StrColored(string message, Colors color)
    {
        if (color == Colors.original)
        {
            return message;
        }

        return string.Format("<color={0}>{1}</color>", color.ToString(), message);
    }

    /// <summary>The message wrapped in a style tag; an unknown style yields "Style Error".</summary>
    public static string StrStyled(string message, Style style)
    {
        return style switch
        {
            Style.Normal => message,
            Style.Bold => string.Format("<b>{0}</b>", message),
            Style.Italics => string.Format("<i>{0}</i>", message),
            _ => "Style Error",
        };
    }

    /// <summary>An information line.</summary>
    public static void Message<T>(T message, Colors color = Colors.original, Style style = Style.Normal, bool isEditorMode = true)
    {
        Write(LogSeverity.Information, message, color, style, isEditorMode);
    }

    /// <summary>A warning line.</summary>
    public static void WarningMessage<T>(T message, Colors color = Colors.original, Style style = Style.Normal, bool isEditorMode = true)
    {
        Write(LogSeverity.Warning, message, color, style, isEditorMode);
    }

    /// <summary>An error line.</summary>
    public static void ErrorMessage<T>(T message, Colors color = Colors.original, Style style = Style.Normal, bool isEditorMode = true)
    {
        Write(LogSeverity.Error, message, color, style, isEditorMode);
    }

    /// <summary>Composes the line: colour tag inside, style tag outside.</summary>
    public static string Compose<T>(T message, Colors color, Style style)
    {
        return StrStyled(StrColored(message?.ToString() ?? string.Empty, color), style);
    }

    private static void Write<T>(LogSeverity severity, T message, Colors color, Style style, bool isEditorMode)
    {
        // isEditorMode only marks developer diagnostics; every game caller passes true, so it selects nothing here.
        _ = isEditorMode;
        var target = Sink;
        if (target is null)
        {
            return;
        }

        target(severity, Compose(message, color, style));
    }
}
