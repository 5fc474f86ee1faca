using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;

namespace GameSpace.Tests.Support;

/// <summary>A fresh headless host per test.</summary>
public abstract class GameHostTest : IDisposable
{
    internal GameHostTest(double step = 1.0 / 60.0)
    {
        Backend = new FakeBackend(step);
        Host = new EngineHost(Backend);
    }

    internal FakeBackend Backend { get; }

    internal EngineHost Host { get; }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    internal void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds / Backend.Step));

    /// <summary>Presses and releases <paramref name="key"/> over two frames, reading the keys from then on.</summary>
    internal void Tap(Key key)
    {
        if (Host.GetSystem<InputSystem>() == null)
        {
            Host.AddSystemFirst(new InputSystem(Backend));
        }
        Backend.Keys.SetKey(key, true);
        Host.RunFrame();
        Backend.Keys.SetKey(key, false);
        Host.RunFrame();
    }

    public virtual void Dispose() => Host.Dispose();
}
