using Arcadence.Engine.Hosting;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Tests.Support;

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

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        if (Frames > 0)
        {
            Now += Step;
        }
        Frames++;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
