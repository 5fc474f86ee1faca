namespace Arcadence.EndToEnd.Audio;

/// <summary>A test that needs a running PulseAudio server (tests/EndToEnd/Audio/start-pulse.sh
/// starts one); skipped, saying so, when there is none.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        Skip = PulseAudioServer.SkipReason;
    }
}
