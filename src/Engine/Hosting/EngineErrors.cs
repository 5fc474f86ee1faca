namespace Arcadence.Engine.Hosting;

/// <summary>Where the loop reports failures of game code; a failing hook never stops the frame.</summary>
internal static class EngineErrors
{
    public static void Report(Exception exception, string where)
    {
        Console.Error.WriteLine($"[Exception] {where}: {exception}");
    }

    public static void Error(string message)
    {
        Console.Error.WriteLine($"[Error] {message}");
    }
}
