/// <summary>The sums behind the offset calibration.</summary>
public static class CalibrationMath
{
    /// <summary>
    /// Milliseconds from the nearest beat to <paramref name="seconds"/> on a clock whose beats fall
    /// every <paramref name="interval"/> seconds from 0: negative before the beat, positive after.
    /// </summary>
    public static double PhaseErrorMs(double seconds, double interval)
    {
        if (!(interval > 0) || !double.IsFinite(seconds))
        {
            return 0;
        }
        double phase = seconds % interval;
        if (phase < 0)
        {
            phase += interval;
        }
        if (phase >= interval * 0.5)
        {
            phase -= interval;
        }
        return phase * 1000;
    }

    /// <summary>The median of the last <paramref name="last"/> values; 0 for none.</summary>
    public static double MedianOfLast(IReadOnlyList<double> values, int last)
    {
        int count = Math.Min(values.Count, Math.Max(0, last));
        if (count == 0)
        {
            return 0;
        }
        var window = new double[count];
        for (int i = 0; i < count; i++)
        {
            window[i] = values[values.Count - count + i];
        }
        Array.Sort(window);
        return count % 2 == 1 ? window[count / 2] : (window[count / 2 - 1] + window[count / 2]) * 0.5;
    }

    /// <summary>An offset as the setting stores it: whole milliseconds in -250..250.</summary>
    public static int ToSetting(double milliseconds) =>
        double.IsFinite(milliseconds) ? (int)Math.Clamp(Math.Round(milliseconds), -250, 250) : 0;
}
