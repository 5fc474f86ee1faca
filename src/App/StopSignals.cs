using System.Runtime.InteropServices;
using Arcadence.Engine.Hosting;

namespace Arcadence.App;

/// <summary>Turns SIGTERM, SIGINT and SIGHUP into a normal quit (log, save, close) instead of a silent end.
/// A second signal is left to its default, so a stuck game can still be stopped.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly EngineHost host;
    private volatile string? received;

    public StopSignals(EngineHost host)
    {
        this.host = host;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>The signal that asked the game to stop, or null.</summary>
    public string? Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    // Runs on a signal thread: only flags the quit, which the loop sees before its next frame.
    private void OnSignal(PosixSignalContext context)
    {
        if (received != null)
        {
            return;
        }
        received = context.Signal.ToString();
        context.Cancel = true;
        host.Quit();
    }
}
