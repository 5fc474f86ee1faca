namespace Arcadence.Engine.Tests.Timing.Support;

/// <summary>
/// A device position as a real sound server reports it: the song plays on from when the device
/// starts, but the report moves only once per device period, each step a period long, its
/// timing jittered a little (without drift, as a sound card's clock). A sound server may also
/// hand periods out unevenly: each a little late (<c>slip</c>), then one early that catches up
/// every <c>catchUpEvery</c> steps.
/// </summary>
internal sealed class FakeSteppedDevice
{
    private readonly double period;
    private readonly double jitter;
    private readonly Random random;
    private readonly double slip;
    private readonly int catchUpEvery;
    private double origin;
    private double basePosition;
    private long steps;
    private double nextStep;
    private bool running;

    public FakeSteppedDevice(double period = 0.019, double jitter = 0.0015, int seed = 7, double slip = 0, int catchUpEvery = 1)
    {
        this.period = period;
        this.jitter = jitter;
        this.slip = slip;
        this.catchUpEvery = Math.Max(1, catchUpEvery);
        random = new Random(seed);
    }

    public double Reported { get; private set; }

    /// <summary>The middle of the report's steps at <paramref name="realTime"/>: where a clock
    /// with the steps taken out should be (half a period below the heard position).</summary>
    public double Centre(double realTime) =>
        running ? basePosition + (realTime - origin) - (period / 2) : Reported;

    /// <summary>The device starts consuming at <paramref name="realTime"/>.</summary>
    public void StartAt(double realTime)
    {
        origin = realTime;
        basePosition = Reported;
        steps = 0;
        nextStep = realTime + period;
        running = true;
    }

    public void Stop() => running = false;

    /// <summary>The device moved to <paramref name="position"/> at <paramref name="realTime"/> and plays on.</summary>
    public void Seek(double position, double realTime)
    {
        Reported = position;
        if (running)
            StartAt(realTime);
    }

    /// <summary>The report as read at <paramref name="realTime"/>.</summary>
    public double Read(double realTime)
    {
        while (running && realTime >= nextStep)
        {
            steps++;
            Reported = basePosition + (steps * period);
            double late = slip * ((steps + 1) % catchUpEvery);
            nextStep = origin + ((steps + 1) * period) + late + ((random.NextDouble() * 2 - 1) * jitter);
        }

        return Reported;
    }
}
