using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>
/// The main thread's handle on a music voice of the <see cref="Mixer"/>. Its position is what
/// the mixer has rendered of the clip, so it moves in device-sized blocks; the song clock
/// smooths that and takes the output latency off.
/// </summary>
public sealed class MixerVoice
{
    private readonly Mixer mixer;

    internal MixerVoice(Mixer mixer, MixVoice voice)
    {
        this.mixer = mixer;
        Voice = voice;
    }

    public bool IsReleased => Voice == null;

    public bool IsPlaying
    {
        get
        {
            lock (mixer.Gate)
                return Voice != null && Voice.State == VoiceState.Playing;
        }
    }

    public bool IsPaused
    {
        get
        {
            lock (mixer.Gate)
                return Voice != null && Voice.State == VoiceState.Paused;
        }
    }

    /// <summary>Seconds of the clip rendered so far.</summary>
    public double Position
    {
        get
        {
            lock (mixer.Gate)
                return Voice?.Pcm is { } pcm ? Voice.Position / pcm.SampleRate : 0;
        }
    }

    /// <summary>
    /// Seconds of the clip as of <paramref name="now"/> on the output's clock: the position the
    /// last block left plus the time since the device asked for it, as the device plays on between
    /// blocks (at most <see cref="MaxCarry"/>, so a device that stops asking stops the position).
    /// Without a stamped block it is <see cref="Position"/>.
    /// </summary>
    public double PositionAt(double now)
    {
        lock (mixer.Gate)
        {
            if (Voice?.Pcm is not { } pcm)
                return 0;
            double at = Voice.Position / pcm.SampleRate;
            double since = now - Voice.MixedAt;
            if (Voice.State == VoiceState.Playing && !mixer.IsPausedUnlocked && since > 0)
                at += Math.Min(since, MaxCarry) * Voice.Step * mixer.SampleRate / pcm.SampleRate;
            return at;
        }
    }

    /// <summary>The longest a position is carried on past its block.</summary>
    public const double MaxCarry = 0.05;

    public float Volume
    {
        get => Voice?.Volume ?? 0f;
        set
        {
            lock (mixer.Gate)
            {
                if (Voice != null)
                    Voice.Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            }
        }
    }

    public bool Loop
    {
        get => Voice?.Loop ?? false;
        set
        {
            lock (mixer.Gate)
            {
                if (Voice != null)
                    Voice.Loop = value;
            }
        }
    }

    internal MixVoice? Voice { get; private set; }

    /// <summary>Plays from <paramref name="seconds"/> into the clip.</summary>
    public void Play(double seconds)
    {
        lock (mixer.Gate)
        {
            if (Voice?.Pcm is not { } pcm)
                return;
            Voice.Position = ClipTime.Clamp(seconds, pcm.Length) * pcm.SampleRate;
            Voice.MixedAt = double.NaN;
            Voice.State = VoiceState.Playing;
        }
    }

    public void Pause() => Set(VoiceState.Playing, VoiceState.Paused);

    public void Resume() => Set(VoiceState.Paused, VoiceState.Playing);

    public void Stop()
    {
        lock (mixer.Gate)
        {
            if (Voice == null)
                return;
            Voice.State = VoiceState.Stopped;
            Voice.Position = 0;
        }
    }

    /// <summary>Moves to <paramref name="seconds"/> (clamped into the clip); returns where it now is.</summary>
    public double Seek(double seconds)
    {
        lock (mixer.Gate)
        {
            if (Voice?.Pcm is not { } pcm)
                return 0;
            Voice.Position = ClipTime.Clamp(seconds, pcm.Length) * pcm.SampleRate;
            Voice.MixedAt = double.NaN;
            return Voice.Position / pcm.SampleRate;
        }
    }

    public void Release()
    {
        var v = Voice;
        Voice = null;
        if (v != null)
            mixer.Release(v);
    }

    private void Set(VoiceState from, VoiceState to)
    {
        lock (mixer.Gate)
        {
            if (Voice != null && Voice.State == from)
            {
                Voice.State = to;
                Voice.MixedAt = double.NaN;
            }
        }
    }
}
