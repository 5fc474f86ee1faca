using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Timing;

namespace GameSpace.Tests.Volume.Shots;

/// <summary>The real window, on a manual clock that moves one step per frame, so a picture is taken at a known moment.</summary>
internal sealed class SteppedWindowBackend : IBackend, IFrameClock
{
    private readonly RaylibBackend window;

    public SteppedWindowBackend(double step, RaylibOptions options)
    {
        Step = step;
        window = new RaylibBackend(options);
    }

    public double Step { get; }

    public double Now { get; private set; }

    public IFrameClock Clock => this;

    public bool CloseRequested => window.CloseRequested;

    public IWindowBackend Window => window.Window;

    public IInputBackend Input => window.Input;

    public IGraphicsBackend Graphics => window.Graphics;

    public void BeginFrame()
    {
        window.BeginFrame();
        Now += Step;
    }

    public void EndFrame() => window.EndFrame();

    public void Dispose() => window.Dispose();
}
