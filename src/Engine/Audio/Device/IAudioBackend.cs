using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Device;

/// <summary>
/// The sound device as the engine's audio system sees it: clips, music voices with a
/// device-reported position, overlapping one-shots (timed on the music if asked), a global pause
/// and a master volume. Called from the main thread only. Failures to read or open a clip throw <see cref="AudioLoadException"/>.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True while sound reaches a real output device; false on a silent virtual device
    /// (headless, or no device could be opened). Asking may open the device.</summary>
    bool HasOutputDevice { get; }

    /// <summary>0 to 1; scales every voice and one-shot.</summary>
    float MasterVolume { get; set; }

    /// <summary>Holds every voice and one-shot where it is; new one-shots are dropped meanwhile.</summary>
    bool Paused { get; set; }

    /// <summary>One-shots still sounding, for tests and diagnostics.</summary>
    int PlayingOneShots { get; }

    /// <summary>An OGG, WAV or MP3 file; its facts are read at once, its samples when played.</summary>
    IDeviceClip LoadClip(string path);

    /// <summary>A clip from interleaved samples in -1..1 (they are copied).</summary>
    IDeviceClip CreateClip(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate);

    /// <summary>A stopped voice for <paramref name="clip"/>. A clip without samples, or from
    /// another backend, plays silently for its length.</summary>
    IDeviceVoice CreateVoice(IDeviceClip clip);

    /// <summary>Plays the clip once at <paramref name="volume"/>; overlaps earlier one-shots.</summary>
    void PlayOneShot(IDeviceClip clip, float volume);

    /// <summary>Plays the clip once at <paramref name="volume"/>, timed on the mixer to sound when
    /// <paramref name="timeline"/> reaches <paramref name="position"/> seconds of its clip (at once
    /// when that moment has already been played, or on a device that cannot schedule). Returns a
    /// cue number for <see cref="CancelOneShot"/>, 0 when there is nothing to take back.</summary>
    long PlayOneShotAt(IDeviceClip clip, float volume, IDeviceVoice timeline, double position);

    /// <summary>Takes back a timed one-shot: never heard if its moment has not come, else faded out.</summary>
    void CancelOneShot(long cue);

    /// <summary>Seconds from the device's reported position to the sound being heard: the output
    /// latency the device reports or that was measured; 0 on a virtual device.</summary>
    double OutputLatency { get; }

    /// <summary>Once per frame: feeds streams, retires finished voices and one-shots.</summary>
    void Update();
}
