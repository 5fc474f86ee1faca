namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>A plain service that records its start.</summary>
public abstract class RecordingService : IStartup
{
    public void Startup() => Recorder.Started.Add(GetType().Name);
}
