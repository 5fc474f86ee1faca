using System.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Timing;

namespace Arcadence.Bench.AudioClock;

/// <summary>A window-less backend on the wall clock whose frames start at a steady rate, as
/// vsync would pace them.</summary>
internal sealed class PacedLoop : IBackend, IFrameClock
{
    private readonly long origin = Stopwatch.GetTimestamp();
    private readonly double period;
    private long frames;

    public PacedLoop(double fps)
    {
        period = 1 / fps;
    }

    public double Now => Stopwatch.GetElapsedTime(origin).TotalSeconds;

    /// <summary>The wall clock (Stopwatch seconds) at <see cref="Now"/> = 0.</summary>
    public double Origin => (double)origin / Stopwatch.Frequency;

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
