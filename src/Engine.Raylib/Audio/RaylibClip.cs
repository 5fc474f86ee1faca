using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>
/// A clip on the raylib device: a file path, or a WAV image in native memory that every stream
/// of the clip reads from (hence shared by lease). Its one-shot sound is loaded on first use.
/// </summary>
internal sealed class RaylibClip : IDeviceClip
{
    private readonly RaylibAudioBackend owner;
    private NativeBufferLease? memory;
    private OneShotBank? oneShots;
    private bool oneShotsFailed;

    public RaylibClip(RaylibAudioBackend owner, string name, ClipInfo info, string? path, NativeBufferLease? memory)
    {
        this.owner = owner;
        this.memory = memory;
        Name = name;
        Path = path;
        Length = info.Length;
        Channels = info.Channels;
        SampleRate = info.SampleRate;
    }

    public string Name { get; }

    /// <summary>The file streamed from, or null for a clip in memory.</summary>
    public string? Path { get; }

    public double Length { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public bool IsDisposed { get; private set; }

    public RaylibAudioBackend Owner => owner;

    /// <summary>The samples in memory, or null for a file clip.</summary>
    public SharedNativeBuffer? Memory => memory?.Buffer;

    public int PlayingOneShots => oneShots?.Playing ?? 0;

    /// <summary>False (and logged once) when the device cannot load the clip as a sound.</summary>
    public bool PlayOneShot(float volume)
    {
        if (IsDisposed || oneShotsFailed)
            return false;
        if (oneShots == null)
        {
            try
            {
                oneShots = new OneShotBank(LoadSound());
            }
            catch (AudioLoadException e)
            {
                oneShotsFailed = true;
                Log.Error("Audio: clip '" + Name + "' cannot be played as a sound: " + e.Message + "; it stays silent.");
                return false;
            }
        }

        oneShots.Play(volume);
        return true;
    }

    public void SetPaused(bool paused) => oneShots?.SetPaused(paused);

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        oneShots?.Dispose();
        oneShots = null;
        memory?.Dispose();
        memory = null;
        owner.Forget(this);
    }

    private unsafe Raylib_cs.Sound LoadSound()
    {
        Raylib_cs.Sound sound;
        if (memory?.Buffer is { } buffer)
        {
            sbyte* kind = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var wave = Rl.LoadWaveFromMemory(kind, (byte*)buffer.Pointer, buffer.Length);
            if (!Rl.IsWaveValid(wave))
                throw new AudioLoadException("its samples could not be decoded");
            // The sound keeps a converted copy; the wave can go at once.
            sound = Rl.LoadSoundFromWave(wave);
            Rl.UnloadWave(wave);
        }
        else
        {
            sound = Rl.LoadSound(Path ?? string.Empty);
        }

        if (!Rl.IsSoundValid(sound))
            throw new AudioLoadException("the device could not load it");
        return sound;
    }
}
