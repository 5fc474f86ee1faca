using Arcadence.Engine.Audio;

/// <summary>A bar of clicks made in memory: a short bright tick on every beat, higher on the first.</summary>
public static class MetronomeClip
{
    public const int SampleRate = 44100;

    /// <summary>Four beats of <paramref name="interval"/> seconds, to be looped; null when no audio runs.</summary>
    public static AudioClip? Create(double interval, int beats = 4)
    {
        int beatSamples = (int)Math.Round(interval * SampleRate);
        int total = beatSamples * beats;
        var samples = new float[total * 2];
        int clickSamples = (int)(0.035 * SampleRate);
        for (int b = 0; b < beats; b++)
        {
            double pitch = b == 0 ? 2093.0 : 1568.0;
            int start = b * beatSamples;
            for (int i = 0; i < clickSamples && start + i < total; i++)
            {
                double t = (double)i / SampleRate;
                // The click starts at full strength on the beat's first sample: its onset is the beat.
                float v = (float)(Math.Sin(2 * Math.PI * pitch * t) * Math.Exp(-t * 140) * 0.8);
                samples[(start + i) * 2] = v;
                samples[(start + i) * 2 + 1] = v;
            }
        }
        return AudioClip.Create("Metronome", samples, 2, SampleRate);
    }
}
