using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>A music voice on the mixer as the audio system sees a device voice.</summary>
internal sealed class MixerDeviceVoice : IDeviceVoice
{
    private readonly MixerAudioBackend owner;
    private readonly MixerVoice voice;
    private double startAt;
    private bool started;

    public MixerDeviceVoice(MixerAudioBackend owner, MixerClip clip, MixerVoice voice)
    {
        this.owner = owner;
        this.voice = voice;
        Clip = clip;
    }

    public IDeviceClip Clip { get; }

    internal MixerVoice Voice => voice;

    public bool IsPlaying => voice.IsPlaying;

    public bool IsPaused => voice.IsPaused;

    public double Position => started || voice.IsPlaying || voice.IsPaused ? voice.PositionAt(owner.Now) : startAt;

    public float Volume
    {
        get => voice.Volume;
        set => voice.Volume = value;
    }

    public bool Loop
    {
        get => voice.Loop;
        set => voice.Loop = value;
    }

    public void Play()
    {
        bool running = voice.IsPlaying || voice.IsPaused;
        voice.Play(running ? 0 : startAt);
        startAt = 0;
        started = true;
    }

    public void Pause() => voice.Pause();

    public void Resume() => voice.Resume();

    public void Stop()
    {
        voice.Stop();
        startAt = 0;
        started = false;
    }

    public double Seek(double seconds)
    {
        double target = ClipTime.Clamp(seconds, Clip.Length);
        if (!voice.IsPlaying && !voice.IsPaused)
        {
            startAt = target;
            started = false;
            return target;
        }

        return voice.Seek(target);
    }

    public void Dispose()
    {
        if (voice.IsReleased)
            return;
        voice.Release();
        owner.Forget(this);
    }
}
