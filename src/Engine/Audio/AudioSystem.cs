using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Audio;

/// <summary>
/// The engine's audio: owns the backend, feeds it once per frame and moves every source's song
/// clock. Runs at frame start, before any component, so gameplay reads this frame's song time
/// all frame long. <see cref="Current"/> is the running host's, or, outside any host, the one
/// stand-alone system built last (a tool that only loads clips).
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    private static AudioSystem? outsideAnyHost;

    private readonly List<AudioPlayback> playbacks = new();
    private readonly bool ownsBackend;
    private bool disposed;

    /// <param name="backend">The sound device.</param>
    /// <param name="ownsBackend">Whether disposing the system disposes the backend too.</param>
    public AudioSystem(IAudioBackend backend, bool ownsBackend = true)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        this.ownsBackend = ownsBackend;
        if (EngineHost.Current == null)
        {
            outsideAnyHost?.Dispose();
            outsideAnyHost = this;
        }
        backend.Paused = AudioListener.Pause;
        backend.MasterVolume = AudioListener.Volume;
    }

    public static AudioSystem? Current => EngineHost.Current is { } host ? host.GetSystem<AudioSystem>() : outsideAnyHost;

    /// <summary>
    /// Seconds by which the sound is heard after the device reports it (output latency). Every
    /// source's <see cref="AudioSource.Time"/> reads that much earlier, so what flies on the song
    /// clock meets its mark when the note is heard. Negative when the sound comes early.
    /// </summary>
    public static double Offset
    {
        get => AudioListener.Settings.Offset;
        set => AudioListener.Settings.Offset = value;
    }

    /// <summary><see cref="Offset"/> in milliseconds, as a setting stores it.</summary>
    public static double OffsetMilliseconds
    {
        get => Offset * 1000;
        set => Offset = value / 1000;
    }

    public IAudioBackend Backend { get; }

    /// <summary>Audio sources registered with the system (alive, whether playing or not), for leak checks.</summary>
    public int SourceCount => playbacks.Count;

    /// <summary>Builds a system on <paramref name="backend"/> and registers it on the host's loop.</summary>
    public static AudioSystem Install(EngineHost host, IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = new AudioSystem(backend);
        host.AddSystem(system);
        return system;
    }

    public void OnFrameStart() => Update(Time.RealTime);

    /// <summary>Once per frame with the frame's real time in seconds (the loop calls it through
    /// <see cref="OnFrameStart"/>).</summary>
    public void Update(double realNow)
    {
        if (disposed)
            return;
        Backend.Update();
        for (int i = 0; i < playbacks.Count; i++)
            playbacks[i].Tick(realNow);
    }

    public void OnShutdown() => Dispose();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (int i = playbacks.Count - 1; i >= 0; i--)
            playbacks[i].Detach();
        playbacks.Clear();
        if (ownsBackend)
            Backend.Dispose();
        if (outsideAnyHost == this)
            outsideAnyHost = null;
    }

    internal bool IsDisposed => disposed;

    internal void Register(AudioPlayback playback)
    {
        if (!disposed)
            playbacks.Add(playback);
    }

    internal void Unregister(AudioPlayback playback) => playbacks.Remove(playback);
}
