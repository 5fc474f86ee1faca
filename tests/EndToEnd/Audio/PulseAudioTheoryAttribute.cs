namespace Arcadence.EndToEnd.Audio;

/// <summary>A table of cases that needs a running PulseAudio server; skipped, saying so, when there is none.</summary>
public sealed class PulseAudioTheoryAttribute : TheoryAttribute
{
    public PulseAudioTheoryAttribute()
    {
        Skip = PulseAudioServer.SkipReason;
    }
}
