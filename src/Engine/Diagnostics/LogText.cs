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
}
