namespace Arcadence.EndToEnd.Audio;

/// <summary>How a song clock moved against the frames' wall-clock time and the device's report.</summary>
internal sealed class SmoothnessFigures
{
    private readonly List<double> incrementErrors = new();

    public double MaxGap { get; private set; }

    public double LargestBackwardStep { get; private set; }

    public int Frames => incrementErrors.Count;

    public void Add(double increment, double frameDelta, double gap)
    {
        incrementErrors.Add(Math.Abs(increment - frameDelta));
        MaxGap = Math.Max(MaxGap, Math.Abs(gap));
        LargestBackwardStep = Math.Max(LargestBackwardStep, -increment);
    }

    public double Percentile(double fraction)
    {
        var sorted = incrementErrors.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }

    public double Rms()
    {
        double sum = 0;
        foreach (var e in incrementErrors)
            sum += e * e;
        return incrementErrors.Count == 0 ? 0 : Math.Sqrt(sum / incrementErrors.Count);
    }

    public override string ToString() =>
        $"{Frames} frames: increment vs frame time p99 {Percentile(0.99) * 1000:F2} ms, rms {Rms() * 1000:F2} ms, " +
        $"max {Percentile(1) * 1000:F2} ms; max |clock - device| {MaxGap * 1000:F2} ms";
}
