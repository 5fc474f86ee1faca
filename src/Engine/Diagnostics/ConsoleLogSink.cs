namespace Arcadence.Engine.Diagnostics;

/// <summary>Writes tagged lines to stdout, failures to stderr.</summary>
internal sealed class ConsoleLogSink
{
    /// <summary>Replacement writers for tests; null means the process console, looked up per line
    /// so a later Console.SetOut is honoured.</summary>
    public TextWriter? Out { get; set; }

    public TextWriter? Error { get; set; }

    public void Write(LogType type, string message)
    {
        var writer = LogText.IsFailure(type) ? Error ?? Console.Error : Out ?? Console.Out;
        try
        {
            writer.Write(LogText.Tag(type));
            writer.WriteLine(message);
        }
        catch (IOException)
        {
            // A closed console (detached terminal, broken pipe) must not stop the game.
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
