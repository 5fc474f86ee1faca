using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;

namespace GameSpace.Tests.Player;

/// <summary>A headless host with the input and render systems, driven through its code-held devices.</summary>
public abstract class DeviceHostTest : IDisposable
{
    internal DeviceHostTest(double step = 1.0 / 60.0)
    {
        Backend = new HeadlessBackend(step);
        Host = new EngineHost(Backend);
        BackendSystems.Install(Host);
    }

    internal HeadlessBackend Backend { get; }

    internal HeadlessInput Devices => Backend.Input;

    internal EngineHost Host { get; }

    internal void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds / Backend.ManualClock.Step));

    public virtual void Dispose() => Host.Dispose();
}
