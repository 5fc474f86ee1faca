using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Timing;

namespace GameSpace.Tests.Support;

/// <summary>A backend with a manual clock that advances a fixed step per frame.</summary>
internal sealed class FakeBackend : IBackend, IFrameClock
{
    public FakeBackend(double step = 1.0 / 60.0)
    {
        Step = step;
    }

    public double Step { get; set; }

    public double Now { get; private set; }

    public IFrameClock Clock => this;

    public bool CloseRequested { get; set; }

    /// <summary>Keys a test presses; read only once <see cref="Keyboard"/> has installed the input system.</summary>
    public HeadlessInput Keys { get; } = new();

    IInputBackend IBackend.Input => Keys;

    public void BeginFrame()
    {
        Now += Step;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
