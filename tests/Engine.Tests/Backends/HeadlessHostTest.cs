using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;

namespace Arcadence.Engine.Tests.Backends;

/// <summary>A fresh headless host with input and rendering installed, per test.</summary>
public abstract class HeadlessHostTest : IDisposable
{
    protected HeadlessHostTest(int width = 540, int height = 960, double step = 1.0 / 60.0)
    {
        Backend = new HeadlessBackend(step, width, height);
        // These tests look at the commands a window would draw.
        Backend.Graphics.DrawsWorld = true;
        Host = new EngineHost(Backend);
        Render = BackendSystems.Install(Host);
    }

    internal HeadlessBackend Backend { get; }

    internal EngineHost Host { get; }

    internal RenderSystem Render { get; }

    internal HeadlessGraphics Graphics => Backend.Graphics;

    public virtual void Dispose() => Host.Dispose();
}
