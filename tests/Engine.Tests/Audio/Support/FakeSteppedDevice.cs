namespace Arcadence.Engine.Tests.Audio.Support;

/// <summary>
/// A device position as a real sound server reports it: the song plays on from when the device
/// starts, but the report moves only once per device period, each step a period long, its
/// timing jittered a little (without drift, as a sound card's clock).
/// </summary>
internal sealed class FakeSteppedDevice
{
    private readonly double period;
    private readonly double jitter;
    private readonly Random random;
    private double origin;
    private double basePosition;
    private long steps;
    private double nextStep;
    private bool running;

    public FakeSteppedDevice(double period = 0.019, double jitter = 0.0015, int seed = 7)
    {
        this.period = period;
        this.jitter = jitter;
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
            nextStep = origin + ((steps + 1) * period) + ((random.NextDouble() * 2 - 1) * jitter);
        }

        return Reported;
    }
}
