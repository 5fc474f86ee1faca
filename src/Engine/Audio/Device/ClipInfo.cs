namespace Arcadence.Engine.Audio.Device;

/// <summary>The facts of a clip's audio: how long, how many channels, what rate.</summary>
public readonly record struct ClipInfo(double Length, int Channels, int SampleRate)
{
    public const int MaxChannels = 8;

    public const int MaxSampleRate = 384_000;

    /// <summary>Null when the facts are usable, else what is wrong with them.</summary>
    public static string? Check(int channels, int sampleRate)
    {
        if (channels < 1 || channels > MaxChannels)
            return "it has " + channels + " channels (1 to " + MaxChannels + " are supported)";
        if (sampleRate < 1 || sampleRate > MaxSampleRate)
            return "its sample rate is " + sampleRate + " Hz (1 to " + MaxSampleRate + " are supported)";
        return null;
    }

    /// <summary>The facts of interleaved samples; throws <see cref="AudioLoadException"/> when they
    /// cannot make a clip. A trailing partial frame is not counted.</summary>
    public static ClipInfo ForSamples(int sampleCount, int channels, int sampleRate)
    {
        var problem = Check(channels, sampleRate);
        if (problem != null)
            throw new AudioLoadException(problem);
        int frames = sampleCount / channels;
        if (frames == 0)
            throw new AudioLoadException("it holds no samples");
        return new ClipInfo((double)frames / sampleRate, channels, sampleRate);
    }
}
