namespace Arcadence.Engine.Audio.Device;

/// <summary>Positions inside a clip.</summary>
public static class ClipTime
{
    /// <summary>Where a seek to <paramref name="seconds"/> may land: 0 up to the last instant
    /// before the end (the end itself would be the clip finishing). NaN counts as 0.</summary>
    public static double Clamp(double seconds, double length)
    {
        if (!(seconds > 0))
            return 0;
        double last = Math.Max(0, length - 1e-6);
        return seconds < last ? seconds : last;
    }
}
