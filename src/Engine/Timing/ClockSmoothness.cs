namespace Arcadence.Engine.Timing;

/// <summary>
/// How a song clock moved against the frames' wall-clock time and against the device. The
/// device's raw report scatters a period or so around what is heard (it moves in steps, some
/// early), so "the device's position" here is the report with the steps taken out: at each
/// frame, the mean of the reports within half a second either side, carried to that frame.
/// </summary>
public sealed class ClockSmoothness
{
    private const double LineHalfWidth = 0.5;

    private readonly List<double> real = new();
    private readonly List<double> frameDeltas = new();
    private readonly List<double> clock = new();
    private readonly List<double> device = new();

    public int Frames => real.Count;

    /// <summary>One frame: its real time and length, the song clock and the device's raw report.</summary>
    public void Add(double realTime, double frameDelta, double clockTime, double reported)
    {
        real.Add(realTime);
        frameDeltas.Add(frameDelta);
        clock.Add(clockTime);
        device.Add(reported);
    }

    /// <summary>|clock increment - frame time|, by frame (the first frame has no increment).</summary>
    public double[] IncrementErrors()
    {
        var errors = new double[Math.Max(0, Frames - 1)];
        for (int i = 1; i < Frames; i++)
            errors[i - 1] = Math.Abs(clock[i] - clock[i - 1] - frameDeltas[i]);
        return errors;
    }

    public double Percentile(double fraction) => Percentile(IncrementErrors(), fraction);

    public double Rms()
    {
        var errors = IncrementErrors();
        double sum = 0;
        foreach (double e in errors)
            sum += e * e;
        return errors.Length == 0 ? 0 : Math.Sqrt(sum / errors.Length);
    }

    public double LargestBackwardStep()
    {
        double largest = 0;
        for (int i = 1; i < Frames; i++)
            largest = Math.Max(largest, clock[i - 1] - clock[i]);
        return largest;
    }

    /// <summary>The farthest the clock was from the raw report.</summary>
    public double MaxRawGap()
    {
        double gap = 0;
        for (int i = 0; i < Frames; i++)
            gap = Math.Max(gap, Math.Abs(clock[i] - device[i]));
        return gap;
    }

    /// <summary>The farthest the clock was from the device's position with the steps taken out.</summary>
    public double MaxGap()
    {
        double gap = 0;
        int from = 0;
        int to = 0;
        double sum = 0;
        for (int i = 0; i < Frames; i++)
        {
            while (to < Frames && real[to] - real[i] <= LineHalfWidth)
            {
                sum += device[to] - real[to];
                to++;
            }

            while (real[i] - real[from] > LineHalfWidth)
            {
                sum -= device[from] - real[from];
                from++;
            }

            double line = real[i] + (sum / (to - from));
            gap = Math.Max(gap, Math.Abs(clock[i] - line));
        }

        return gap;
    }

    public override string ToString() =>
        $"{Frames} frames: increment vs frame time rms {Rms() * 1000:F3} ms, p99 {Percentile(0.99) * 1000:F3} ms, " +
        $"max {Percentile(1) * 1000:F3} ms; max |clock - device| {MaxGap() * 1000:F2} ms (raw report {MaxRawGap() * 1000:F2} ms)";

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }
}
