using Arcadence.Engine.Audio.Device;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>
/// A raylib music stream. A clip in memory lends the stream its bytes by lease, returned only
/// after the stream is unloaded (the device reads them in place). Fed once per frame by the
/// backend; when the stream runs out the voice is stopped.
/// </summary>
internal sealed class RaylibMusicVoice : IDeviceVoice
{
    private readonly RaylibAudioBackend owner;
    private readonly RaylibClip clip;
    private NativeBufferLease? memory;
    private Music music;
    private State state;
    private double startAt;
    private float volume = 1f;
    private bool disposed;

    public unsafe RaylibMusicVoice(RaylibAudioBackend owner, RaylibClip clip)
    {
        this.owner = owner;
        this.clip = clip;
        if (clip.Memory is { } buffer)
        {
            memory = buffer.Acquire();
            sbyte* kind = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            music = Rl.LoadMusicStreamFromMemory(kind, (byte*)buffer.Pointer, buffer.Length);
        }
        else
        {
            music = Rl.LoadMusicStream(clip.Path ?? string.Empty);
        }

        if (!Rl.IsMusicValid(music))
        {
            memory?.Dispose();
            memory = null;
            disposed = true;
            throw new AudioLoadException("the device could not open it as a stream");
        }

        music.Looping = false;
    }

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public IDeviceClip Clip => clip;

    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    public double Position => state == State.Stopped ? startAt : Rl.GetMusicTimePlayed(music);

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (!disposed)
                Rl.SetMusicVolume(music, volume);
        }
    }

    public bool Loop
    {
        get => music.Looping;
        set => music.Looping = value;
    }

    public void Play()
    {
        if (disposed)
            return;
        if (state != State.Stopped)
            Rl.StopMusicStream(music);
        Rl.PlayMusicStream(music);
        if (startAt > 0)
            Rl.SeekMusicStream(music, (float)startAt);
        startAt = 0;
        state = State.Playing;
        if (owner.Paused)
            Rl.PauseMusicStream(music);
    }

    public void Pause()
    {
        if (state != State.Playing)
            return;
        state = State.Paused;
        Rl.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (state != State.Paused)
            return;
        state = State.Playing;
        if (!owner.Paused)
            Rl.ResumeMusicStream(music);
    }

    public void Stop()
    {
        if (disposed)
            return;
        Rl.StopMusicStream(music);
        state = State.Stopped;
        startAt = 0;
    }

    public double Seek(double seconds)
    {
        double target = ClipTime.Clamp(seconds, clip.Length);
        if (state == State.Stopped || disposed)
        {
            startAt = target;
            return target;
        }

        Rl.SeekMusicStream(music, (float)target);
        return Rl.GetMusicTimePlayed(music);
    }

    /// <summary>Per frame: refills the stream and notices its end.</summary>
    public void Pump()
    {
        if (state != State.Playing || owner.Paused)
            return;
        Rl.UpdateMusicStream(music);
        if (!Rl.IsMusicStreamPlaying(music))
        {
            state = State.Stopped;
            startAt = 0;
        }
    }

    public void SetGlobalPause(bool paused)
    {
        if (state != State.Playing)
            return;
        if (paused)
            Rl.PauseMusicStream(music);
        else
            Rl.ResumeMusicStream(music);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        state = State.Stopped;
        Rl.UnloadMusicStream(music);
        // Only now may the bytes go: the stream read them in place until it was unloaded.
        memory?.Dispose();
        memory = null;
        owner.Forget(this);
    }
}
