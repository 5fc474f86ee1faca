namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// Decoded audio in memory: interleaved float samples, the one copy that both what is measured
/// (length) and what is heard (the mixer) read. Never changed after it is made, so the audio
/// thread may read it while the main thread holds it.
/// </summary>
public sealed class PcmData
{
    public PcmData(float[] samples, int channels, int sampleRate, long frames)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var problem = ClipInfo.Check(channels, sampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        if (frames < 0 || frames * channels > samples.Length)
            throw new ArgumentOutOfRangeException(nameof(frames));
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
    }

    public float[] Samples { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Frames that play (the samples may hold a spare tail beyond them).</summary>
    public long Frames { get; }

    /// <summary>Seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    public ClipInfo Info => new(Length, Channels, SampleRate);

    /// <summary>A copy of interleaved samples; NaN becomes silence. Throws
    /// <see cref="AudioLoadException"/> when they cannot make a clip.</summary>
    public static PcmData Copy(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var info = ClipInfo.ForSamples(interleaved.Length, channels, sampleRate);
        long frames = interleaved.Length / channels;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = interleaved[i];
            samples[i] = float.IsNaN(s) ? 0f : s;
        }

        return new PcmData(samples, info.Channels, info.SampleRate, frames);
    }
}
