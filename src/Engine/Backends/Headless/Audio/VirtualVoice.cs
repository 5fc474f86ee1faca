using Arcadence.Engine.Audio.Device;

namespace Arcadence.Engine.Backends.Headless.Audio;

/// <summary>A voice on the virtual device: its position is the clock's time spent playing.</summary>
internal sealed class VirtualVoice : IDeviceVoice
{
    private readonly HeadlessAudioBackend owner;
    private IDeviceClip clip;
    private State state;
    private double position;
    private double lastNow;
    private float volume = 1f;
    private bool disposed;

    public VirtualVoice(HeadlessAudioBackend owner, IDeviceClip clip)
    {
        this.owner = owner;
        this.clip = clip;
        lastNow = owner.Clock.Now;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public IDeviceClip Clip => clip;

    public bool IsPlaying
    {
        get
        {
            Sync();
            return state == State.Playing;
        }
    }

    public bool IsPaused => state == State.Paused;

    public double Position
    {
        get
        {
            Sync();
            return position;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Loop { get; set; }

    public void Play()
    {
        Sync();
        if (state != State.Stopped)
            position = 0;
        state = clip.Length > 0 ? State.Playing : State.Stopped;
    }

    public void Pause()
    {
        Sync();
        if (state == State.Playing)
            state = State.Paused;
    }

    public void Resume()
    {
        Sync();
        if (state == State.Paused)
            state = State.Playing;
    }

    public void Stop()
    {
        Sync();
        state = State.Stopped;
        position = 0;
    }

    public double Seek(double seconds)
    {
        Sync();
        position = ClipTime.Clamp(seconds, clip.Length);
        return position;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        state = State.Stopped;
        owner.Forget(this);
    }

    internal void Reuse(IDeviceClip next)
    {
        Sync();
        clip = next;
        state = State.Stopped;
        position = 0;
        Loop = false;
    }

    internal void Sync()
    {
        double now = owner.Clock.Now;
        double dt = now - lastNow;
        lastNow = now;
        if (state != State.Playing || owner.Paused || !(dt > 0))
            return;

        position += dt;
        double length = clip.Length;
        if (position < length)
            return;
        if (Loop && length > 0)
        {
            position %= length;
        }
        else
        {
            state = State.Stopped;
            position = 0;
        }
    }
}
