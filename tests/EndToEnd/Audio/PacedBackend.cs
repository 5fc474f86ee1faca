using System.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Timing;

namespace Arcadence.EndToEnd.Audio;

/// <summary>A window-less backend on the wall clock whose frames start every 1/60 s, as vsync
/// would pace them, so the song clock meets a real device at a real frame rate.</summary>
internal sealed class PacedBackend : IBackend, IFrameClock
{
    private readonly long origin = Stopwatch.GetTimestamp();
    private readonly double period;
    private long frames;

    public PacedBackend(double fps = 60)
    {
        period = 1 / fps;
    }

    public double Now => Stopwatch.GetElapsedTime(origin).TotalSeconds;

    public IFrameClock Clock => this;

    public bool CloseRequested => false;

    public void BeginFrame()
    {
        double due = ++frames * period;
        double wait = due - Now;
        if (wait > 0.002)
            Thread.Sleep(TimeSpan.FromSeconds(wait - 0.0015));
        while (Now < due)
            Thread.SpinWait(50);
    }

    public void EndFrame() { }

    public void Dispose() { }
}
