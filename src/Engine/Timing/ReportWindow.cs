using System.Runtime.CompilerServices;
namespace Arcadence.Engine.Timing;

/// <summary>
/// The device's recent position reports, each carried forward to now at the playback rate. A
/// report is the heard position give or take a device period (it moves in steps, some early), so
/// carried forward the reports scatter around one line; their mean is the device's position with
/// the steps taken out, whatever the period (a constant part of a period behind the report's top,
/// which the audio offset takes up like any output latency). A device that reports exactly has
/// no scatter and is followed exactly. Fixed-size ring: nothing allocates per frame.
/// </summary>
internal sealed class ReportWindow
{
    private const int Capacity = 256;

    private readonly double[] real = new double[Capacity];
    private readonly double[] reported = new double[Capacity];
    private readonly double span;
    private int first;
    private int count;

    public ReportWindow(double span)
    {
        this.span = span;
    }

    public bool IsEmpty => count == 0;

    public void Clear() => count = 0;

    public void Add(double realNow, double position)
    {
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }

        int at = (first + count) % Capacity;
        real[at] = realNow;
        reported[at] = position;
        count++;

        // The newest always stays.
        while (count > 1 && realNow - real[first] > span)
        {
            first = (first + 1) % Capacity;
            count--;
        }
    }

    /// <summary>The mean of the reports carried forward to <paramref name="realNow"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Estimate(double realNow, double rate)
    {
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            int at = (first + i) % Capacity;
            sum += reported[at] + ((realNow - real[at]) * rate);
        }

        return count == 0 ? 0 : sum / count;
    }

    /// <summary>Whether <paramref name="position"/> lies within <paramref name="tolerance"/> of the
    /// reports' spread at <paramref name="realNow"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Allows(double realNow, double rate, double position, double tolerance)
    {
        Spread(realNow, rate, out double low, out double high);
        return position >= low - tolerance && position <= high + tolerance;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Spread(double realNow, double rate, out double low, out double high)
    {
        low = double.PositiveInfinity;
        high = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            int at = (first + i) % Capacity;
            double carried = reported[at] + ((realNow - real[at]) * rate);
            low = Math.Min(low, carried);
            high = Math.Max(high, carried);
        }
    }
}
