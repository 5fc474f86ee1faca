namespace Arcadence.Engine.Diagnostics;

/// <summary>Fixed texts per level, so writing a line never formats the tag.</summary>
internal static class LogText
{
    public static string Tag(LogType type) => type switch
    {
        LogType.Error => "[Error] ",
        LogType.Assert => "[Assert] ",
        LogType.Warning => "[Warning] ",
        LogType.Log => "[Log] ",
        LogType.Exception => "[Exception] ",
        _ => "[?] ",
    };

    /// <summary>Levels that mean something went wrong: they go to stderr and force a flush.</summary>
    public static bool IsFailure(LogType type) =>
        type is LogType.Error or LogType.Assert or LogType.Exception;

    /// <summary>The message with control characters other than line feeds and tabs written as "\xNN"
    /// (or "\uNNNN"), so text from a file can neither cut a line short nor drive the terminal.
    /// The message itself when there is none.</summary>
    public static string Escape(string message)
    {
        int first = -1;
        for (int i = 0; i < message.Length; i++)
        {
            if (NeedsEscape(message[i]))
            {
                first = i;
                break;
            }
        }
        if (first < 0)
            return message;
        var escaped = new System.Text.StringBuilder(message.Length + 16);
        escaped.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c))
                escaped.Append(c);
            else if (c <= 0xFF)
                escaped.Append("\\x").Append(((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            else
                escaped.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) ? c != '\n' && c != '\t' : c is '\u2028' or '\u2029';
}
