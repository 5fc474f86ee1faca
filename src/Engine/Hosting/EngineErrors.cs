using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Hosting;

/// <summary>Where the loop reports failures of game code; a failing hook never stops the frame.</summary>
internal static class EngineErrors
{
    public static void Report(Exception exception, string where) =>
        Log.Write(LogType.Exception, $"{where}: {exception}");

    public static void Error(string message) => Log.Error(message);
}
