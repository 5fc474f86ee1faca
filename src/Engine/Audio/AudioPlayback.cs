using System.Runtime.CompilerServices;
using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Audio;

/// <summary>
/// What an <see cref="AudioSource"/> does, apart from being a component: one device voice for
/// its clip (made on first play), the source's settings, and its song clock.
/// </summary>
internal sealed class AudioPlayback
{
    private readonly InterpolatingClock clock = new();
    private AudioSystem? system;
    private IDeviceVoice? voice;
    private AudioClip? clip;
    private State state;
    private double startAt;
    private float volume = 1f;
    private bool mute;
    private bool loop;
    private bool heldByListener;
    private double devicePosition;

    public AudioPlayback(string owner = "AudioSource")
    {
        Owner = owner;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Named in log lines.</summary>
    public string Owner { get; set; }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            ReleaseVoice();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null)
                voice.Loop = value;
        }
    }

    /// <summary>Playing and not paused; false once the clip has ended. Changes at frame start
    /// (when the end is noticed) and on the calls below.</summary>
    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    /// <summary>The song clock in seconds, before the offset.</summary>
    public double ClockTime => state == State.Stopped ? ToDevice(startAt) : clock.Time;

    public InterpolatingClock SongClock => clock;

    /// <summary>The device's own report as the clock last saw it (frame start, or the last play or
    /// seek), before the offset; 0 when stopped.</summary>
    public double DevicePosition => state == State.Stopped ? 0 : devicePosition;

    /// <summary>Song time heard, in seconds: 0 when stopped (or where a seek while stopped put it).</summary>
    public double Time
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => state == State.Stopped ? startAt : Math.Max(0, clock.Time - Shift);
    }

    /// <summary>Seconds the device's position runs ahead of song time as judged: the output latency
    /// (the sound is heard that much after the device reports it) plus the stored offset.</summary>
    public double Shift
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => AudioSystem.Offset + OutputLatency;
    }

    private double OutputLatency
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => system != null && !system.IsDisposed ? system.Backend.OutputLatency : 0;
    }

    public void Play()
    {
        if (!EnsureVoice("Play"))
            return;
        var v = voice!;
        if (state != State.Stopped)
            v.Stop();
        if (startAt > 0)
            v.Seek(ToDevice(startAt));
        v.Play();
        startAt = 0;
        double position = v.Position;
        devicePosition = position;
        clock.Reset();
        clock.Seek(position);
        clock.Start(position);
        state = State.Playing;
        heldByListener = false;
    }

    public void Pause()
    {
        if (state != State.Playing)
            return;
        voice!.Pause();
        clock.Hold();
        state = State.Paused;
    }

    /// <summary>Resumes a paused source; nothing otherwise.</summary>
    public void UnPause()
    {
        if (state != State.Paused)
            return;
        voice!.Resume();
        clock.Start(voice.Position);
        state = State.Playing;
        heldByListener = false;
    }

    public void Stop()
    {
        voice?.Stop();
        state = State.Stopped;
        startAt = 0;
        clock.Reset();
    }

    /// <summary>Moves the song to <paramref name="seconds"/> of song time (clamped into the clip, with
    /// a warning when outside). While stopped, the next <see cref="Play"/> starts there.</summary>
    public void Seek(double seconds)
    {
        if (clip == null)
        {
            // Rewinding an empty source is a common first step before a clip is set; only a real move is a mistake.
            if (seconds != 0)
            {
                Log.Warning("Audio: " + Owner + " has no clip to set the time of; the time stays 0.");
            }
            return;
        }

        double target = ClipTime.Clamp(seconds, clip.Length);
        if (!double.IsFinite(seconds) || seconds < 0 || seconds > clip.Length)
            Log.Warning("Audio: " + Owner + ": time " + seconds + " s is outside clip '" + clip.Name + "' (0 to " + clip.Length + " s); using " + target + " s.");

        if (state == State.Stopped)
        {
            startAt = target;
            return;
        }

        double position = voice!.Seek(ToDevice(target));
        devicePosition = position;
        clock.Seek(position);
    }

    public void PlayOneShot(AudioClip? shot, float volumeScale)
    {
        if (shot == null)
        {
            Log.Warning("Audio: " + Owner + ": PlayOneShot was given no clip; nothing plays.");
            return;
        }

        if (mute || shot.IsUnloaded || !TryGetSystem(out var s))
            return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        s.Backend.PlayOneShot(shot.Device, Math.Min(1f, volume * scale));
    }

    /// <summary>Plays <paramref name="shot"/> once, timed on the mixer to sound with the moment
    /// <paramref name="songTime"/> of <paramref name="timeline"/>'s clip, whatever the offset
    /// (the offset moves what is seen and judged, never a sound against the music). A moment
    /// already heard, or a timeline that is not playing, plays it at once.</summary>
    public long PlayOneShotAt(AudioClip? shot, float volumeScale, AudioPlayback? timeline, double songTime)
    {
        var line = timeline?.voice;
        if (line == null || timeline!.state != State.Playing)
        {
            PlayOneShot(shot, volumeScale);
            return 0;
        }

        if (shot == null)
        {
            Log.Warning("Audio: " + Owner + ": PlayOneShotAt was given no clip; nothing plays.");
            return 0;
        }

        if (mute || shot.IsUnloaded || !TryGetSystem(out var s))
            return 0;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        return s.Backend.PlayOneShotAt(shot.Device, Math.Min(1f, volume * scale), line, songTime);
    }

    public void CancelOneShot(long cue)
    {
        if (cue != 0 && system != null && !system.IsDisposed)
            system.Backend.CancelOneShot(cue);
    }

    /// <summary>Frame start: notices the clip's end, follows the listener's pause, moves the clock.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tick(double realNow)
    {
        var v = voice;
        if (v == null)
            return;

        if (state == State.Playing)
        {
            if (!v.IsPlaying)
            {
                // The clip ended by itself.
                state = State.Stopped;
                startAt = 0;
                clock.Reset();
            }
            else if (system!.Backend.Paused != heldByListener)
            {
                heldByListener = !heldByListener;
                if (heldByListener)
                    clock.Hold();
                else
                    clock.Start(v.Position);
            }
        }

        devicePosition = v.Position;
        clock.Update(realNow, devicePosition);
    }

    /// <summary>The component is gone: the voice is freed.</summary>
    public void Dispose()
    {
        Stop();
        ReleaseVoice();
        system?.Unregister(this);
        system = null;
    }

    /// <summary>The audio system shut down under the source: its voice went with the backend.</summary>
    internal void Detach()
    {
        voice = null;
        system = null;
        state = State.Stopped;
        startAt = 0;
        clock.Reset();
    }

    private double ToDevice(double songTime) => songTime > 0 ? songTime + Shift : 0;

    private bool EnsureVoice(string action)
    {
        if (clip == null)
        {
            Log.Warning("Audio: " + Owner + ": " + action + " without a clip; nothing plays.");
            return false;
        }

        if (clip.IsUnloaded)
        {
            Log.Warning("Audio: " + Owner + ": clip '" + clip.Name + "' was unloaded; nothing plays.");
            return false;
        }

        if (voice != null)
            return true;
        if (!TryGetSystem(out var s))
            return false;

        try
        {
            voice = s.Backend.CreateVoice(clip.Device);
        }
        catch (AudioLoadException e)
        {
            Log.Error("Audio: " + Owner + " cannot play clip '" + clip.Name + "': " + e.Message + "; it stays silent.");
            return false;
        }

        voice.Loop = loop;
        ApplyVolume();
        return true;
    }

    private bool TryGetSystem(out AudioSystem found)
    {
        if (system != null && !system.IsDisposed)
        {
            found = system;
            return true;
        }

        system = null;
        var current = AudioSystem.Current;
        if (current == null)
        {
            Log.Warning("Audio: " + Owner + ": no audio system is running; nothing plays.");
            found = null!;
            return false;
        }

        system = current;
        current.Register(this);
        found = current;
        return true;
    }

    private void ApplyVolume()
    {
        if (voice != null)
            voice.Volume = mute ? 0f : volume;
    }

    private void ReleaseVoice()
    {
        voice?.Dispose();
        voice = null;
    }
}
