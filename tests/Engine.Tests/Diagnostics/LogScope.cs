using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tests.Diagnostics;

/// <summary>A quiet, fresh log for one test, with a capture of what it logs.</summary>
public sealed class LogScope : IDisposable
{
    public LogScope()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        Capture = new LogCapture();
    }

    public LogCapture Capture { get; }

    public void Dispose()
    {
        Capture.Dispose();
        Log.Reset();
    }
}
