using Arcadence.Engine.Audio.Decoding;
using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Audio.Mixing;

/// <summary>
/// Sound through our own <see cref="Mixer"/> on a device that pulls it from its own thread.
/// Files are decoded once with the managed decoders, and those samples are both what the clip
/// measures and what is heard. The device opens on first need; when none can be opened the
/// backend says so once in the log and carries on with a silent virtual device that keeps
/// real time, so a song still plays (unheard) and the game goes on.
/// </summary>
public class MixerAudioBackend : IAudioBackend
{
    private readonly List<MixerDeviceVoice> voices = new();
    private readonly IMixerOutput output;
    private HeadlessAudioBackend? silent;
    private DeviceState device;
    private float masterVolume = 1f;
    private bool paused;

    public MixerAudioBackend(IMixerOutput output, int sampleRate = Mixer.DefaultSampleRate)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        Mixer = new Mixer(sampleRate);
    }

    private enum DeviceState
    {
        NotOpened,
        Open,
        Missing,
        Disposed,
    }

    public Mixer Mixer { get; }

    public bool HasOutputDevice => EnsureDevice();

    /// <summary>The output's clock, which voice positions are read on (NaN: positions move in blocks).</summary>
    internal double Now => output.Now;

    public double OutputLatency => device == DeviceState.Open ? output.Latency : 0;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Mixer.MasterVolume = masterVolume;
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
            Mixer.Paused = value;
            if (silent != null)
                silent.Paused = value;
        }
    }

    public int PlayingOneShots => Mixer.PlayingOneShots + (silent?.PlayingOneShots ?? 0);

    public IDeviceClip LoadClip(string path)
    {
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        var pcm = ClipDecoder.Decode(path);
        // A clip is made when a song is chosen; opening the device now keeps that cost out of the
        // frame of the first tap, where the song starts.
        EnsureDevice();
        return new MixerClip(this, Path.GetFileNameWithoutExtension(path), pcm);
    }

    public IDeviceClip CreateClip(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        var clip = new MixerClip(this, name, PcmData.Copy(interleaved, channels, sampleRate));
        EnsureDevice();
        return clip;
    }

    public IDeviceVoice CreateVoice(IDeviceClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(device == DeviceState.Disposed, this);
        if (clip.IsDisposed)
            throw new AudioLoadException("the clip was unloaded");
        if (clip is MixerClip own && own.Owner == this && EnsureDevice())
        {
            var slot = Mixer.CreateVoice(own.Pcm);
            if (slot == null)
                throw new AudioLoadException("all " + Mixer.MaxMusicVoices + " music voices are in use");
            var voice = new MixerDeviceVoice(this, own, slot);
            voices.Add(voice);
            return voice;
        }

        return Silent.CreateVoice(clip);
    }

    public void PlayOneShot(IDeviceClip clip, float volume) => Shoot(clip, volume, null, 0);

    public long PlayOneShotAt(IDeviceClip clip, float volume, IDeviceVoice timeline, double position) =>
        Shoot(clip, volume, timeline, position);

    public void CancelOneShot(long cue) => Mixer.Cancel(cue);

    public void Update() => silent?.Update();

    public void Dispose()
    {
        if (device == DeviceState.Disposed)
            return;
        for (int i = voices.Count - 1; i >= 0; i--)
            voices[i].Dispose();
        silent?.Dispose();
        output.Dispose();
        device = DeviceState.Disposed;
    }

    internal void Forget(MixerDeviceVoice voice) => voices.Remove(voice);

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

    private long Shoot(IDeviceClip clip, float volume, IDeviceVoice? timeline, double position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (paused || device == DeviceState.Disposed || clip.IsDisposed)
            return 0;
        float level = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (clip is MixerClip own && own.Owner == this && EnsureDevice())
            return Mixer.PlayOneShot(own.Pcm, level, (timeline as MixerDeviceVoice)?.Voice, position);
        Silent.PlayOneShot(clip, level);
        return 0;
    }

    private bool EnsureDevice()
    {
        if (device == DeviceState.NotOpened)
        {
            if (output.Open(Mixer))
            {
                device = DeviceState.Open;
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
