using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Support;

/// <summary>A fresh host per test: the engine state a test changes lives on it and goes with it.</summary>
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
