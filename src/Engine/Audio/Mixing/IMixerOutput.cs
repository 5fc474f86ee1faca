namespace Arcadence.Engine.Audio.Mixing;

/// <summary>A sound device that pulls the <see cref="Mixer"/>'s blocks from its own thread.</summary>
public interface IMixerOutput : IDisposable
{
    /// <summary>Opens the device and starts pulling from <paramref name="mixer"/>; false when no
    /// device could be opened.</summary>
    bool Open(Mixer mixer);

    /// <summary>Seconds from a block being rendered to its sound reaching the output, as the
    /// device reports it or as measured since it opened; 0 while unknown.</summary>
    double Latency { get; }

    /// <summary>Seconds on the clock the output stamps its blocks with (see
    /// <see cref="Mixer.Render(System.Span{float}, double)"/>); NaN when it stamps none.</summary>
    double Now => double.NaN;
}
