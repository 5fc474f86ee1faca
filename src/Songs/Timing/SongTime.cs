namespace Arcadence.Songs.Timing;

/// <summary>
/// The one place beats become seconds and samples, so the renderer and the chart writer agree:
/// time = beat * 60 / bpm, sample = round(time * rate), halves away from zero.
/// </summary>
public static class SongTime
{
    public const int DefaultSampleRate = 44100;

    public static double BeatToSeconds(double beat, double bpm) => beat * 60.0 / bpm;

    public static long SecondsToSample(double seconds, int sampleRate) =>
        (long)Math.Round(seconds * sampleRate, MidpointRounding.AwayFromZero);

    public static long BeatToSample(double beat, double bpm, int sampleRate) =>
        SecondsToSample(BeatToSeconds(beat, bpm), sampleRate);
}
