using Arcadence.Engine.Hosting;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Backends.Headless;

/// <summary>
/// The same frame loop with no window: a manual clock that moves a fixed step per frame, input
/// driven by code and a renderer that only counts. Tests and batch runs use it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly ManualFrameClock clock;
    private bool started;

    public HeadlessBackend(double frameStep = 1.0 / 60.0, int width = 540, int height = 960)
    {
        clock = new ManualFrameClock(frameStep);
        Window = new HeadlessWindow(width, height);
        Input = new HeadlessInput();
        Graphics = new HeadlessGraphics();
    }

    public ManualFrameClock ManualClock => clock;

    public IFrameClock Clock => clock;

    public bool CloseRequested => Window.CloseRequested;

    public HeadlessWindow Window { get; }

    public HeadlessInput Input { get; }

    public HeadlessGraphics Graphics { get; }

    IWindowBackend IBackend.Window => Window;

    IInputBackend IBackend.Input => Input;

    IGraphicsBackend IBackend.Graphics => Graphics;

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        // The first frame starts at zero; every later one is one step on.
        if (started)
        {
            clock.Tick();
        }
        started = true;
        Frames++;
    }

    public void EndFrame() { }

    public void Dispose() { }
}
