using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Support;

/// <summary>A fresh host per test; tests that share static engine state do not run in parallel.</summary>
public abstract class HostTest : IDisposable
{
    internal HostTest()
    {
        Backend = new FakeBackend();
        Host = new EngineHost(Backend);
    }

    internal FakeBackend Backend { get; }

    internal EngineHost Host { get; }

    public virtual void Dispose() => Host.Dispose();
}
