using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Tests.Timing.Support;

/// <summary>Drives a song clock over a stepped device, frame by frame, and keeps the figures.</summary>
internal sealed class ClockRun
{
    private readonly List<double> incrementErrors = new();
    private readonly Random random;
    private readonly double frame;
    private readonly double frameJitter;

    public ClockRun(InterpolatingClock clock, FakeSteppedDevice device, double frame = 1.0 / 60, double frameJitter = 0.002, int seed = 3)
    {
        Clock = clock;
        Device = device;
        this.frame = frame;
        this.frameJitter = frameJitter;
        random = new Random(seed);
    }

    public InterpolatingClock Clock { get; }

    public FakeSteppedDevice Device { get; }

    public double Now { get; private set; }

    /// <summary>The farthest the clock was from the raw report.</summary>
    public double MaxGap { get; private set; }

    /// <summary>The farthest the clock was from the device's position with the steps taken out.</summary>
    public double MaxGapToCentre { get; private set; }

    public double LargestBackwardStep { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Frames for <paramref name="seconds"/>; figures are kept only while
    /// <paramref name="measure"/> (after the clock is running).</summary>
    public void Run(double seconds, bool measure = true)
    {
        double end = Now + seconds;
        while (Now < end)
            Step(measure);
    }

    public void Step(bool measure = true) => Step(frame + ((random.NextDouble() * 2 - 1) * frameJitter), measure);

    /// <summary>One frame <paramref name="dt"/> seconds long.</summary>
    public void Step(double dt, bool measure = true)
    {
        Now += dt;
        double before = Clock.Time;
        bool wasRunning = Clock.IsRunning;
        double reported = Device.Read(Now);
        Clock.Update(Now, reported);
        Frames++;
        if (!measure || !wasRunning || !Clock.IsRunning)
            return;
        double increment = Clock.Time - before;
        incrementErrors.Add(Math.Abs(increment - dt));
        MaxGap = Math.Max(MaxGap, Math.Abs(Clock.Time - reported));
        MaxGapToCentre = Math.Max(MaxGapToCentre, Math.Abs(Clock.Time - Device.Centre(Now)));
        LargestBackwardStep = Math.Max(LargestBackwardStep, -increment);
    }

    public double IncrementErrorPercentile(double fraction)
    {
        var sorted = incrementErrors.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }

    public void ForgetFigures()
    {
        incrementErrors.Clear();
        MaxGap = 0;
        MaxGapToCentre = 0;
        LargestBackwardStep = 0;
    }
}
