using System.Buffers.Binary;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Tests.Backends;

public sealed class HeadlessBackendTests
{
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.02)]
    public void ClockStartsAtZeroAndMovesOneStepPerFrame(double step)
    {
        var backend = new HeadlessBackend(step);
        using var host = new EngineHost(backend);
        host.RunFrames(1);
        Assert.Equal(0.0, backend.Clock.Now);
        host.RunFrames(10);
        Assert.Equal(10 * step, backend.Clock.Now, 9);
        Assert.Equal(10 * step, Time.RealTime, 5);
        Assert.Equal(11, backend.Frames);
    }

    [Theory]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ManualClockRefusesStepsThatAreNotTime(double step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ManualFrameClock(step));
    }

    [Fact]
    public void ManualClockAdvancesOnlyForward()
    {
        var clock = new ManualFrameClock(0.5);
        clock.Tick();
        clock.Advance(2.0);
        clock.Advance(-5.0);
        clock.Advance(double.NaN);
        Assert.Equal(2.5, clock.Now);
    }

    [Fact]
    public void ClosingTheWindowEndsTheLoop()
    {
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend);
        int frames = 0;
        host.AddSystem(new FrameCounter(() =>
        {
            if (++frames == 3)
            {
                backend.Window.CloseRequested = true;
            }
        }));
        host.Run();
        Assert.Equal(3, frames);
    }

    [Fact]
    public void ShuttingDownHidesTheWindowBeforeTheSystemsStop()
    {
        var backend = new HeadlessBackend();
        var host = new EngineHost(backend);
        bool hiddenAtShutdown = false;
        host.AddSystem(new FrameCounter(() => { }, () => hiddenAtShutdown = backend.Window.Hidden));
        host.RunFrame();
        Assert.False(backend.Window.Hidden);
        host.Dispose();
        Assert.True(hiddenAtShutdown);
    }

    [Fact]
    public void ResizeWidensTheView()
    {
        var window = new HeadlessWindow();
        Assert.Equal(new Arcadence.Engine.Platform.RectF(0, 0, 540, 960), window.View.Bounds);
        window.Resize(1080, 960);
        Assert.Equal(new Arcadence.Engine.Platform.RectF(0, 0, 1080, 960), window.View.Bounds);
        Assert.Equal(1f, window.View.Scale);
        window.ToggleFullscreen();
        Assert.True(window.Fullscreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // without a window of its own the window capture is the picture
    public void CaptureWritesAPngOfTheFrame(bool wholeWindow)
    {
        string path = Path.Combine(Path.GetTempPath(), "arcadence-tests", Guid.NewGuid().ToString("N"), "shot.png");
        var backend = new HeadlessBackend();
        using var host = new EngineHost(backend);
        BackendSystems.Install(host);
        new GameObject("camera").AddComponent<Camera>().ClearColor = Rgba.FromBytes(10, 200, 30);

        Assert.True(wholeWindow ? ScreenCapture.RequestWindow(path) : ScreenCapture.Request(path));
        host.RunFrames(1);

        ScreenCapture? shot = ScreenCapture.Last;
        Assert.NotNull(shot);
        Assert.Equal(path, shot.SavedPath);
        Assert.Equal(Rgba.FromBytes(10, 200, 30), shot.GetPixel(100, 100));
        byte[] file = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, file[..8]);
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void CaptureWithoutARendererIsRefused()
    {
        using var host = new EngineHost(new HeadlessBackend());
        Assert.False(ScreenCapture.Request());
    }

    private sealed class FrameCounter : IEngineSystem
    {
        private readonly Action onFrame;
        private readonly Action? onShutdown;

        public FrameCounter(Action onFrame, Action? onShutdown = null)
        {
            this.onFrame = onFrame;
            this.onShutdown = onShutdown;
        }

        public void OnFrameEnd() => onFrame();

        public void OnShutdown() => onShutdown?.Invoke();
    }
}
