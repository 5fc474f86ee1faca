namespace Arcadence.Songs.Rendering;

/// <summary>How a score is rendered; part of the cache key.</summary>
public sealed record RenderSettings
{
    public static readonly RenderSettings Default = new();

    public int SampleRate { get; init; } = Timing.SongTime.DefaultSampleRate;

    /// <summary>Audio kept after the last bar so echoes and reverb ring out.</summary>
    public double TailSeconds { get; init; } = 2.0;
}
