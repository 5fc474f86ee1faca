using System.Runtime.CompilerServices;
namespace Arcadence.Engine.Timing;

/// <summary>
/// The song clock: a smooth estimate of a device's playback position, updated once per frame.
/// The device reports its position in steps of one device period (about 19 ms here), and a
/// sound server hands periods out unevenly (one early now and then), so read raw the report
/// would make everything that flies on it stutter. Each frame the clock advances by the real time
/// elapsed times <see cref="Rate"/> and is pulled with exponential damping towards the device's
/// position with the steps taken out (the reports of the last <see cref="Window"/>, see
/// <see cref="ReportWindow"/>); it snaps to that position when the two differ by more than
/// <see cref="SnapThreshold"/>, and to the report when the device jumps by itself (a loop or a
/// skip). It never strays more than <see cref="HardBound"/> from the raw report, never runs
/// backwards otherwise, waits for the device's first move after a start or resume (a device can
/// take a while to begin) and holds still while held. Time is kept in double.
/// </summary>
public sealed class InterpolatingClock
{
    public const double DefaultHalfLife = 0.1;

    /// <summary>Above a period's half plus the server's unevenness (raw reports lie up to 13 ms
    /// either side of the heard position on a PulseAudio null sink), so it only bites on a stall.</summary>
    public const double DefaultHardBound = 0.015;

    public const double DefaultSnapThreshold = 0.010;

    /// <summary>Long enough to see the device's steps at every phase against the frames (their
    /// beat repeats in about 0.15 s at 60 Hz), short enough that drift stays far below a millisecond.</summary>
    public const double DefaultWindow = 1.0;

    /// <summary>A device that stood still for this long stalled: reports from before no longer
    /// say where it is.</summary>
    private const double StallTime = 0.1;

    private const double Ln2 = 0.6931471805599453;

    private readonly ReportWindow reports;
    private Phase phase;
    private double time;
    private double armedAt;
    private double lastReal;
    private double lastReport;
    private double lastMove;
    private bool haveReal;

    public InterpolatingClock(
        double halfLife = DefaultHalfLife,
        double hardBound = DefaultHardBound,
        double snapThreshold = DefaultSnapThreshold,
        double window = DefaultWindow)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(halfLife);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(hardBound);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(snapThreshold);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(window);
        HalfLife = halfLife;
        HardBound = hardBound;
        SnapThreshold = snapThreshold;
        Window = window;
        reports = new ReportWindow(window);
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

    /// <summary>The farthest the clock may be from the raw reported position, in seconds.</summary>
    public double HardBound { get; }

    /// <summary>The farthest the clock may be from the device's position with the steps taken out;
    /// a report this far outside what the recent reports allow is a jump, not a step.</summary>
    public double SnapThreshold { get; }

    /// <summary>Seconds of reports the device's position is estimated from.</summary>
    public double Window { get; }

    public bool IsRunning => phase == Phase.Running;

    /// <summary>Started, but the device has not moved yet.</summary>
    public bool IsWaitingForDevice => phase == Phase.Armed;

    /// <summary>Follows the device from now on, starting when it first moves away from
    /// <paramref name="devicePosition"/>; until then the clock holds.</summary>
    public void Start(double devicePosition)
    {
        phase = Phase.Armed;
        armedAt = devicePosition;
        reports.Clear();
    }

    /// <summary>Stands still (pause) until the next <see cref="Start"/>.</summary>
    public void Hold()
    {
        phase = Phase.Held;
        reports.Clear();
    }

    /// <summary>Puts the clock at <paramref name="position"/>: the device was moved there (read the
    /// device after seeking, not the target). A started clock that still waits keeps waiting.</summary>
    public void Seek(double position)
    {
        time = position;
        lastReport = position;
        reports.Clear();
        if (phase == Phase.Armed)
            armedAt = position;
    }

    /// <summary>Back to 0, held.</summary>
    public void Reset()
    {
        time = 0;
        lastReport = 0;
        phase = Phase.Held;
        reports.Clear();
    }

    /// <summary>Once per frame: <paramref name="realNow"/> is the frame's real time in seconds,
    /// <paramref name="devicePosition"/> what the device reports now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(double realNow, double devicePosition)
    {
        double previousReal = haveReal ? lastReal : realNow;
        double dt = realNow - previousReal;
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
            lastMove = realNow;
            Remember(realNow, devicePosition);
            return;
        }

        // A report that moved outside what the recent ones allow: the device jumped by itself.
        // A stall that ends is not a jump (the report only moved on), but what came before it
        // no longer says where the device is.
        bool moved = devicePosition != lastReport;
        if (moved)
        {
            // Still at the previous frame for a while: a stall, not a long frame.
            bool stalled = previousReal - lastMove > StallTime;
            lastMove = realNow;
            if (stalled)
            {
                reports.Clear();
            }
            else if (!reports.IsEmpty && !reports.Allows(realNow, Rate, devicePosition, SnapThreshold))
            {
                reports.Clear();
                time = devicePosition;
                Remember(realNow, devicePosition);
                return;
            }
        }

        Remember(realNow, devicePosition);
        double estimate = reports.Estimate(realNow, Rate);
        double predicted = time + (dt * Rate);
        double next;
        if (Math.Abs(predicted - estimate) > SnapThreshold)
        {
            next = estimate;
        }
        else
        {
            double pull = 1 - Math.Exp(-Ln2 * dt / HalfLife);
            next = predicted + (pull * (estimate - predicted));
        }

        next = Math.Clamp(next, devicePosition - HardBound, devicePosition + HardBound);

        // Backwards only when holding still would leave the device more than the bound behind.
        if (next < time && time - devicePosition <= HardBound)
            next = time;
        time = next;
    }

    private void Remember(double realNow, double devicePosition)
    {
        lastReport = devicePosition;
        reports.Add(realNow, devicePosition);
    }
}
