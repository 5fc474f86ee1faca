namespace Arcadence.Engine.Timing;

/// <summary>A clock that moves only when told: by a fixed step per frame on the headless host, so
/// tests and batch runs give the same frames every time, whatever the machine's load.</summary>
public sealed class ManualFrameClock : IFrameClock
{
    private double step;

    public ManualFrameClock(double step = 1.0 / 60.0)
    {
        Step = step;
    }

    public double Now { get; private set; }

    /// <summary>Seconds added by each <see cref="Tick"/>.</summary>
    public double Step
    {
        get => step;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a frame step is a finite, non-negative number of seconds");
            }
            step = value;
        }
    }

    /// <summary>Moves the clock by one step.</summary>
    public void Tick() => Now += step;

    /// <summary>Moves the clock by <paramref name="seconds"/> (a long frame, a stall).</summary>
    public void Advance(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0)
        {
            Now += seconds;
        }
    }
}
