using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Timing;

namespace Arcadence.Engine.Backends.Headless.Audio;

/// <summary>
/// A silent virtual sound device. Positions of playing voices follow <see cref="IFrameClock"/>
/// exactly: they advance by the clock's delta while playing and not paused, stop at the end
/// (back to 0) unless looping. Files are still read for their facts, so a bad file fails here as
/// it would on a real device.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<VirtualVoice> voices = new();
    private readonly List<VirtualVoice> oneShots = new();
    private readonly Stack<VirtualVoice> spareOneShots = new();
    private float masterVolume = 1f;
    private bool paused;
    private bool disposed;
    private long cues;

    public HeadlessAudioBackend(IFrameClock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    public IFrameClock Clock { get; }

    public bool HasOutputDevice => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            // Time up to now counts under the old state.
            SyncAll();
            paused = value;
        }
    }

    public int PlayingOneShots
    {
        get
        {
            RetireOneShots();
            return oneShots.Count;
        }
    }

    /// <summary>Voices created and not disposed.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>The volume the last one-shot was played at (master volume included).</summary>
    public float LastOneShotVolume { get; private set; }

    public IDeviceClip LoadClip(string path)
    {
        var info = ClipProbe.Read(path);
        return new SilentClip(Path.GetFileNameWithoutExtension(path), info);
    }

    public IDeviceClip CreateClip(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate) =>
        new SilentClip(name, ClipInfo.ForSamples(interleaved.Length, channels, sampleRate));

    public IDeviceVoice CreateVoice(IDeviceClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new VirtualVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(IDeviceClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (paused || disposed || clip.IsDisposed)
            return;
        var voice = spareOneShots.Count > 0 ? spareOneShots.Pop() : new VirtualVoice(this, clip);
        voice.Reuse(clip);
        voice.Volume = volume;
        voice.Play();
        oneShots.Add(voice);
        LastOneShotVolume = voice.Volume * masterVolume;
    }

    /// <summary>The virtual device has no mixer to time on: it plays at once and keeps the moment asked for.</summary>
    public long PlayOneShotAt(IDeviceClip clip, float volume, IDeviceVoice timeline, double position)
    {
        PlayOneShot(clip, volume);
        LastOneShotAt = position;
        TimedOneShots++;
        return ++cues;
    }

    /// <summary>One-shots asked for at a moment of the music, for tests.</summary>
    public int TimedOneShots { get; private set; }

    /// <summary>Cues taken back, for tests.</summary>
    public int CancelledCues { get; private set; }

    public void CancelOneShot(long cue)
    {
        if (cue > 0)
            CancelledCues++;
    }

    /// <summary>The song position the last timed one-shot asked for; NaN before any.</summary>
    public double LastOneShotAt { get; private set; } = double.NaN;

    public double OutputLatency => 0;

    public void Update()
    {
        SyncAll();
        RetireOneShots();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (int i = voices.Count - 1; i >= 0; i--)
            voices[i].Dispose();
        oneShots.Clear();
        spareOneShots.Clear();
    }

    internal void Forget(VirtualVoice voice) => voices.Remove(voice);

    private void SyncAll()
    {
        for (int i = 0; i < voices.Count; i++)
            voices[i].Sync();
        for (int i = 0; i < oneShots.Count; i++)
            oneShots[i].Sync();
    }

    private void RetireOneShots()
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            voice.Sync();
            if (voice.IsPlaying)
                continue;
            oneShots.RemoveAt(i);
            spareOneShots.Push(voice);
        }
    }
}
