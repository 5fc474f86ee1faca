using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Timing;
using Rl = Raylib_cs.Raylib;

namespace Arcadence.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib. The device opens on first need (a voice or a one-shot). When no device
/// can be opened the backend says so once in the log and carries on with a silent virtual
/// device that keeps real time, so a song still plays (unheard) and the game goes on.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<RaylibMusicVoice> voices = new();
    private readonly List<RaylibClip> clips = new();
    private HeadlessAudioBackend? silent;
    private DeviceState device;
    private bool openedDevice;
    private float masterVolume = 1f;
    private bool paused;

    private enum DeviceState
    {
        NotOpened,
        Open,
        Missing,
        Disposed,
    }

    public bool HasOutputDevice => EnsureDevice();

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (device == DeviceState.Open)
                Rl.SetMasterVolume(masterVolume);
            if (silent != null)
                silent.MasterVolume = masterVolume;
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            if (device == DeviceState.Open)
            {
                for (int i = 0; i < voices.Count; i++)
                    voices[i].SetGlobalPause(value);
                for (int i = 0; i < clips.Count; i++)
                    clips[i].SetPaused(value);
            }

            if (silent != null)
                silent.Paused = value;
        }
    }

    public int PlayingOneShots
    {
        get
        {
            int n = silent?.PlayingOneShots ?? 0;
            if (device != DeviceState.Open)
                return n;
            for (int i = 0; i < clips.Count; i++)
                n += clips[i].PlayingOneShots;
            return n;
        }
    }

    public IDeviceClip LoadClip(string path)
    {
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        var info = ClipProbe.Read(path);
        var clip = new RaylibClip(this, Path.GetFileNameWithoutExtension(path), info, Path.GetFullPath(path), null);
        clips.Add(clip);
        return clip;
    }

    public IDeviceClip CreateClip(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        var info = ClipInfo.ForSamples(interleaved.Length, channels, sampleRate);
        var lease = WavWriter.Encode(interleaved, channels, sampleRate, out _);
        var clip = new RaylibClip(this, name, info, null, lease);
        clips.Add(clip);
        return clip;
    }

    public IDeviceVoice CreateVoice(IDeviceClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        if (clip.IsDisposed)
            throw new AudioLoadException("the clip was unloaded");
        if (clip is RaylibClip own && own.Owner == this && EnsureDevice())
        {
            var voice = new RaylibMusicVoice(this, own);
            voices.Add(voice);
            return voice;
        }

        return Silent.CreateVoice(clip);
    }

    public void PlayOneShot(IDeviceClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (paused || device == DeviceState.Disposed || clip.IsDisposed)
            return;
        float level = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (clip is RaylibClip own && own.Owner == this && EnsureDevice())
            own.PlayOneShot(level);
        else
            Silent.PlayOneShot(clip, level);
    }

    public void Update()
    {
        if (device == DeviceState.Open)
        {
            for (int i = 0; i < voices.Count; i++)
                voices[i].Pump();
        }

        silent?.Update();
    }

    public void Dispose()
    {
        if (device == DeviceState.Disposed)
            return;
        for (int i = voices.Count - 1; i >= 0; i--)
            voices[i].Dispose();
        for (int i = clips.Count - 1; i >= 0; i--)
            clips[i].Dispose();
        silent?.Dispose();
        if (openedDevice)
            Rl.CloseAudioDevice();
        device = DeviceState.Disposed;
    }

    internal void Forget(RaylibMusicVoice voice) => voices.Remove(voice);

    internal void Forget(RaylibClip clip) => clips.Remove(clip);

    private HeadlessAudioBackend Silent
    {
        get
        {
            if (silent == null)
            {
                silent = new HeadlessAudioBackend(new StopwatchFrameClock())
                {
                    MasterVolume = masterVolume,
                    Paused = paused,
                };
            }

            return silent;
        }
    }

    private bool EnsureDevice()
    {
        if (device == DeviceState.NotOpened)
        {
            if (!Rl.IsAudioDeviceReady())
            {
                Rl.InitAudioDevice();
                openedDevice = Rl.IsAudioDeviceReady();
            }

            if (Rl.IsAudioDeviceReady())
            {
                device = DeviceState.Open;
                Rl.SetMasterVolume(masterVolume);
            }
            else
            {
                device = DeviceState.Missing;
                Log.Warning("Audio: no sound device could be opened; playing on a silent device that keeps real time (no sound).");
            }
        }

        return device == DeviceState.Open;
    }
}
