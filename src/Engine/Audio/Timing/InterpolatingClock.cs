namespace Arcadence.Engine.Audio.Timing;

/// <summary>
/// The song clock: a smooth estimate of a device's playback position, updated once per frame.
/// The device reports its position in steps of one device period (about 19 ms here), so read raw
/// it would make everything that flies on it stutter. Each frame the clock advances by the real
/// time elapsed times <see cref="Rate"/> and is pulled towards the reported position with
/// exponential damping. It never strays more than <see cref="HardBound"/> from the report, snaps to
/// it when the two part by more than <see cref="SnapThreshold"/> (a seek or loop the device made),
/// never runs backwards otherwise, waits for the device's first move after a start or resume (a
/// device can take a while to begin) and holds still while held. Time is kept in double.
/// </summary>
public sealed class InterpolatingClock
{
    /// <summary>Long enough to average out the beat between the frame rate and the device period.</summary>
    public const double DefaultHalfLife = 0.1;

    public const double DefaultHardBound = 0.010;

    /// <summary>About two frames at 60 Hz.</summary>
    public const double DefaultSnapThreshold = 0.035;

    private const double Ln2 = 0.6931471805599453;

    private Phase phase;
    private double time;
    private double armedAt;
    private double lastReal;
    private bool haveReal;

    public InterpolatingClock(double halfLife = DefaultHalfLife, double hardBound = DefaultHardBound, double snapThreshold = DefaultSnapThreshold)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfLife);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hardBound);
        ArgumentOutOfRangeException.ThrowIfLessThan(snapThreshold, hardBound);
        HalfLife = halfLife;
        HardBound = hardBound;
        SnapThreshold = snapThreshold;
    }

    private enum Phase
    {
        Held,
        Armed,
        Running,
    }

    /// <summary>Seconds of the song.</summary>
    public double Time => time;

    /// <summary>Seconds of song per second of real time.</summary>
    public double Rate { get; set; } = 1;

    /// <summary>Seconds for the gap to the device's position to halve.</summary>
    public double HalfLife { get; }

    /// <summary>The farthest the clock may be from the reported position, in seconds.</summary>
    public double HardBound { get; }

    /// <summary>A gap beyond this (beyond the real time elapsed, forwards) is a jump, not drift.</summary>
    public double SnapThreshold { get; }

    public bool IsRunning => phase == Phase.Running;

    /// <summary>Started, but the device has not moved yet.</summary>
    public bool IsWaitingForDevice => phase == Phase.Armed;

    /// <summary>Follows the device from now on, starting when it first moves away from
    /// <paramref name="devicePosition"/>; until then the clock holds.</summary>
    public void Start(double devicePosition)
    {
        phase = Phase.Armed;
        armedAt = devicePosition;
    }

    /// <summary>Stands still (pause) until the next <see cref="Start"/>.</summary>
    public void Hold()
    {
        if (phase != Phase.Held)
            phase = Phase.Held;
    }

    /// <summary>Puts the clock at <paramref name="position"/>: the device was moved there (read the
    /// device after seeking, not the target). A started clock that still waits keeps waiting.</summary>
    public void Seek(double position)
    {
        time = position;
        if (phase == Phase.Armed)
            armedAt = position;
    }

    /// <summary>Back to 0, held.</summary>
    public void Reset()
    {
        time = 0;
        phase = Phase.Held;
    }

    /// <summary>Once per frame: <paramref name="realNow"/> is the frame's real time in seconds,
    /// <paramref name="devicePosition"/> what the device reports now.</summary>
    public void Update(double realNow, double devicePosition)
    {
        double dt = haveReal ? realNow - lastReal : 0;
        lastReal = realNow;
        haveReal = true;
        if (!(dt > 0))
            dt = 0;

        if (phase == Phase.Held)
            return;

        if (phase == Phase.Armed)
        {
            if (devicePosition == armedAt)
                return;
            phase = Phase.Running;
            time = Math.Abs(devicePosition - time) > HardBound ? devicePosition : Math.Max(time, devicePosition);
            return;
        }

        double advance = dt * Rate;
        double lead = devicePosition - time;
        if (lead > advance + SnapThreshold || lead < -SnapThreshold)
        {
            time = devicePosition;
            return;
        }

        double predicted = time + advance;
        double pull = 1 - Math.Exp(-Ln2 * dt / HalfLife);
        double next = predicted + (pull * (devicePosition - predicted));
        next = Math.Clamp(next, devicePosition - HardBound, devicePosition + HardBound);

        // Backwards only when holding still would leave the device more than the bound behind.
        if (next < time && time - devicePosition <= HardBound)
            next = time;
        time = next;
    }
}
