namespace Arcadence.Engine.Audio;

/// <summary>
/// Plays a clip on the object it sits on. <see cref="Time"/> is the song clock: smooth from
/// frame to frame and within 10 ms of the device's position (its report with the device-period
/// steps taken out). Volume, mute and loop apply at once, so a tween may drive
/// <see cref="Volume"/>. A disabled source stops; a destroyed one frees its voice.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly AudioPlayback playback = new();

    public AudioClip? Clip
    {
        get => playback.Clip;
        set => playback.Clip = value;
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => playback.Volume;
        set => playback.Volume = value;
    }

    public bool Mute
    {
        get => playback.Mute;
        set => playback.Mute = value;
    }

    public bool Loop
    {
        get => playback.Loop;
        set => playback.Loop = value;
    }

    /// <summary>Playing and not paused; false once the clip has ended by itself.</summary>
    public bool IsPlaying => playback.IsPlaying;

    /// <summary>
    /// Seconds into the clip as heard (the song clock less <see cref="AudioSystem.Offset"/>).
    /// Reads 0 when stopped; holds still while paused. Setting it moves the song (clamped into
    /// the clip); while stopped, the next <see cref="Play"/> starts there.
    /// </summary>
    public float Time
    {
        get => (float)playback.Time;
        set => playback.Seek(value);
    }

    /// <summary><see cref="Time"/> in double precision: the song clock less the offset.</summary>
    public double SongTime => playback.Time;

    /// <summary>The position the device itself reported at this frame's start (seconds, no offset,
    /// unsmoothed: it moves in device-sized steps); 0 when stopped. For diagnostics.</summary>
    public double DeviceTime => playback.DevicePosition;

    internal AudioPlayback Playback => playback;

    /// <summary>Starts the clip, from the start (or from a time set while stopped).</summary>
    public void Play() => playback.Play();

    public void Pause() => playback.Pause();

    /// <summary>Resumes a paused source; nothing on a playing or stopped one.</summary>
    public void UnPause() => playback.UnPause();

    /// <summary>Stops and rewinds to 0.</summary>
    public void Stop() => playback.Stop();

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/>
    /// times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => playback.PlayOneShot(clip, volumeScale);

    /// <summary>Plays <paramref name="clip"/> once, timed on the mixer to sound when
    /// <paramref name="timeline"/>'s music reaches <paramref name="songTime"/> (song seconds, as
    /// <see cref="SongTime"/> counts them), so a hit sound lands on its note whatever the frame
    /// rate and the offset; at once when that moment has already been heard. Returns a cue for
    /// <see cref="CancelOneShot"/> (0 when there is nothing to take back).</summary>
    public long PlayOneShotAt(AudioClip? clip, AudioSource? timeline, double songTime, float volumeScale = 1f) =>
        playback.PlayOneShotAt(clip, volumeScale, timeline?.playback, songTime);

    /// <summary>Takes back a cue of <see cref="PlayOneShotAt"/> that turned out not to be wanted.</summary>
    public void CancelOneShot(long cue) => playback.CancelOneShot(cue);

    protected internal override void Awake() => playback.Owner = "AudioSource '" + Name + "'";

    protected internal override void OnDisable() => playback.Stop();

    protected internal override void OnDestroy() => playback.Dispose();
}
