namespace Arcadence.Songs.Audio;

/// <summary>Rendered or loaded sound: interleaved float samples in [-1, 1].</summary>
public sealed class AudioData
{
    public AudioData(float[] samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Interleaved: left, right, left, right... for stereo.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int Frames => Samples.Length / Channels;

    public double DurationSeconds => (double)Frames / SampleRate;

    /// <summary>The samples as signed 16-bit PCM.</summary>
    public short[] ToPcm16() => Pcm16.FromFloat(Samples);
}
